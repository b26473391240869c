namespace Snowcrew.Engine.Content;

/// <summary>A parameterless method of a component, callable by name from content bindings and delayed calls.</summary>
public sealed class ContentMethod
{
    private readonly Action<object> _call;

    public ContentMethod(string name, bool isPublic, Action<object> call)
    {
        Name = name;
        IsPublic = isPublic;
        _call = call;
    }

    public string Name { get; }

    public bool IsPublic { get; }

    public void Call(object owner) => _call(owner);
}
