using Snowcrew.Engine.Content;

namespace Snowcrew.Engine.Core;

/// <summary>Makes components by class through the generated table, so no constructor is looked up at run time.</summary>
internal static class ComponentFactory
{
    public static Component Create(Type type)
    {
        var info = ContentTypeRegistry.Require(type);
        return info.IsComponent && info.Create?.Invoke() is Component c
            ? c
            : throw new ArgumentException($"{type.Name} is not a component class with a public parameterless constructor", nameof(type));
    }
}
