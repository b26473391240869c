namespace Snowcrew.Engine.Content;

/// <summary>Where a value being read sits: its file, its object and the field (with any index or member below it).</summary>
internal readonly struct ValueContext
{
    public ValueContext(FileScope scope, ContentReader reader, PlanObject? owner, string field, ContentRangeAttribute? range = null)
    {
        Scope = scope;
        Reader = reader;
        Owner = owner;
        Field = field;
        Range = range;
    }

    public FileScope Scope { get; }

    public ContentReader Reader { get; }

    public PlanObject? Owner { get; }

    public string Field { get; }

    /// <summary>The values the field's numbers must lie in, if it has a range.</summary>
    public ContentRangeAttribute? Range { get; }

    /// <summary>A member or item of this value; it keeps the field's range.</summary>
    public ValueContext Nested(string suffix) => new(Scope, Reader, Owner, Field + suffix, Range);

    /// <summary>A field of a plain data value, with that field's own range.</summary>
    public ValueContext Member(string name, ContentRangeAttribute? range) => new(Scope, Reader, Owner, Field + "." + name, range);

    public ContentException Error(string message) => Scope.Error(Owner, Field, message);
}
