namespace Snowcrew.Engine.Services;

/// <summary>One named value of an analytics event: a text or a 64-bit integer.</summary>
public readonly struct EventParameter : IEquatable<EventParameter>
{
    public EventParameter(string name, string value)
    {
        Name = name;
        Kind = EventParameterKind.Text;
        Text = value;
        Integer = 0;
    }

    public EventParameter(string name, long value)
    {
        Name = name;
        Kind = EventParameterKind.Integer;
        Text = null;
        Integer = value;
    }

    public string Name { get; }

    public EventParameterKind Kind { get; }

    /// <summary>The value of a text parameter; null for an integer one.</summary>
    public string? Text { get; }

    /// <summary>The value of an integer parameter; 0 for a text one.</summary>
    public long Integer { get; }

    public bool Equals(EventParameter other) =>
        Name == other.Name && Kind == other.Kind && Text == other.Text && Integer == other.Integer;

    public override bool Equals(object? obj) => obj is EventParameter p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(Name, Kind, Text, Integer);

    public static bool operator ==(EventParameter a, EventParameter b) => a.Equals(b);

    public static bool operator !=(EventParameter a, EventParameter b) => !a.Equals(b);

    public override string ToString() => Kind == EventParameterKind.Text ? $"{Name}={Text}" : $"{Name}={Integer}";
}
