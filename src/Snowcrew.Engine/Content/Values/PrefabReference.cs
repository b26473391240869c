using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Content.Values;

/// <summary>A reference to a prefab asset: its template object (kept inactive by the world), or a component of it.</summary>
internal sealed class PrefabReference : ValueNode
{
    private readonly string _name;
    private readonly Type? _componentType;

    /// <param name="componentType">The component of the template's root to refer to; null for the object itself.</param>
    public PrefabReference(string name, Type? componentType)
    {
        _name = name;
        _componentType = componentType;
    }

    public override object? Build(BuildContext context)
    {
        GameObject template = context.World.Prefabs.Template(_name, context.Reader);
        return _componentType is null ? template : template.GetComponent(_componentType);
    }
}
