namespace Snowcrew.Engine.Content;

/// <summary>Where a value being read sits: its file, its object and the field (with any index or member below it).</summary>
internal readonly struct ValueContext
{
    public ValueContext(FileScope scope, ContentReader reader, PlanObject? owner, string field)
    {
        Scope = scope;
        Reader = reader;
        Owner = owner;
        Field = field;
    }

    public FileScope Scope { get; }

    public ContentReader Reader { get; }

    public PlanObject? Owner { get; }

    public string Field { get; }

    public ValueContext Nested(string suffix) => new(Scope, Reader, Owner, Field + suffix);

    public ContentException Error(string message) => Scope.Error(Owner, Field, message);
}
