namespace Snowcrew.Engine.Content;

/// <summary>A serialised field: its name, its shape, and typed access written at compile time.</summary>
public sealed class ContentField
{
    private readonly Func<object, object?> _get;
    private readonly Action<object, object?> _set;

    public ContentField(string name, ValueShape shape, Func<object, object?> get, Action<object, object?> set, ContentRangeAttribute? range = null)
    {
        Name = name;
        Shape = shape;
        _get = get;
        _set = set;
        Range = range;
    }

    public string Name { get; }

    public ValueShape Shape { get; }

    public Type FieldType => Shape.Type;

    /// <summary>The values content may give the field's numbers, from its [ContentRange]; null when any finite value goes.</summary>
    public ContentRangeAttribute? Range { get; }

    public object? GetValue(object owner) => _get(owner);

    /// <summary>Sets the field on the owner; a struct owner must be boxed, and is changed in its box.</summary>
    public void SetValue(object owner, object? value) => _set(owner, value);
}
