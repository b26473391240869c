namespace Snowcrew.Engine.Content;

/// <summary>A parameterless method of a component, callable by name from content bindings and delayed calls.</summary>
public sealed class ContentMethod
{
    private readonly int _index;
    private readonly Action<object, int> _call;

    /// <summary>A method reached through its class's caller, which picks it by its index.</summary>
    public ContentMethod(string name, bool isPublic, int index, Action<object, int> call)
    {
        Name = name;
        IsPublic = isPublic;
        _index = index;
        _call = call;
    }

    public string Name { get; }

    public bool IsPublic { get; }

    public void Call(object owner) => _call(owner, _index);
}
