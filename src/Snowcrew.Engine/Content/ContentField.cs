namespace Snowcrew.Engine.Content;

/// <summary>A serialised field: its name, its shape, and typed access written at compile time.</summary>
public sealed class ContentField
{
    private readonly int _index;
    private readonly Func<object, int, object?> _get;
    private readonly Action<object, int, object?> _set;

    /// <summary>A field reached through its class's getter and setter, which pick it by its index.</summary>
    public ContentField(
        string name, ValueShape shape, int index, Func<object, int, object?> get, Action<object, int, object?> set,
        ContentRangeAttribute? range = null)
    {
        Name = name;
        Shape = shape;
        _index = index;
        _get = get;
        _set = set;
        Range = range;
    }

    public string Name { get; }

    public ValueShape Shape { get; }

    public Type FieldType => Shape.Type;

    /// <summary>The values content may give the field's numbers, from its [ContentRange]; null when any finite value goes.</summary>
    public ContentRangeAttribute? Range { get; }

    public object? GetValue(object owner) => _get(owner, _index);

    /// <summary>Sets the field on the owner; a struct owner must be boxed, and is changed in its box.</summary>
    public void SetValue(object owner, object? value) => _set(owner, _index, value);
}
