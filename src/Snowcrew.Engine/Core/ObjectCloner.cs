using System.Collections;

namespace Snowcrew.Engine.Core;

/// <summary>
/// Copies an object tree: names, tags, active flags, local poses and the copied fields of every
/// component. References that point into the source tree are pointed into the copy.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameWorld world, GameObject source, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        world.Lifecycle.BeginBatch();
        try
        {
            var root = CopyTree(world, source, parent, map, pairs);
            foreach (var (from, to) in pairs)
            {
                foreach (var field in ComponentTypeInfo.Of(from.GetType()).CopiedFields)
                {
                    field.SetValue(to, Remap(field.GetValue(from), map));
                }
                to.Enabled = from.Enabled;
            }
            return root;
        }
        finally
        {
            world.Lifecycle.EndBatch();
        }
    }

    private static GameObject CopyTree(GameWorld world, GameObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = world.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        var st = source.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        copy.SetActive(source.ActiveSelf);
        map[source] = copy;
        map[st] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            copy.AddComponentRaw(nc);
            map[c] = nc;
            pairs.Add((c, nc));
        }
        for (var i = 0; i < st.ChildCount; i++)
        {
            CopyTree(world, st.GetChild(i).GameObject, copy.Transform, map, pairs);
        }
        return copy;
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        arrayCopy.SetValue(Remap(arrayCopy.GetValue(i), map), i);
                    }
                }
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    listCopy.Add(Remap(item, map));
                }
                return listCopy;
            default:
                return value;
        }
    }
}
