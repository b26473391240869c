/*
 * Copies a tree in two passes inside one lifecycle batch. CopyTree builds the objects with bare
 * components and records which copy belongs to which source; Clone then fills in the fields
 * through that map. The batch holds back the creation calls until the fields are in place.
 */
using Snowcrew.Engine.Pool;

namespace Snowcrew.Engine.Core;

/// <summary>
/// Copies an object tree: names, tags, active flags, local poses and the copied fields of every
/// component. References that point into the source tree are pointed into the copy.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameWorld world, GameObject source, Transform? parent)
    {
        var map = new ReferenceMap();
        var pairs = new List<(Component From, Component To)>();
        world.Lifecycle.BeginBatch();
        try
        {
            var root = CopyTree(world, source, parent, map, pairs);
            // Waits for the whole tree, since a field in the first child may refer to the last
            // one, whose copy must already be in the map.
            foreach (var (from, to) in pairs)
            {
                Content.ContentTypeRegistry.Require(from.GetType()).CopyFields(from, to, map);
                to.Enabled = from.Enabled;
            }
            return root;
        }
        finally
        {
            // Runs after an exception too, so the batch depth stays balanced.
            world.Lifecycle.EndBatch();
        }
    }

    private static GameObject CopyTree(GameWorld world, GameObject source, Transform? parent, ReferenceMap map, List<(Component, Component)> pairs)
    {
        var copy = world.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        var st = source.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        copy.SetActive(source.ActiveSelf);
        map.Add(source, copy);
        map.Add(st, copy.Transform);
        foreach (var c in source.Components)
        {
            // The new object already has its transform, whose local pose was copied above.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            var nc = ComponentFactory.Create(c.GetType());
            copy.AddComponentRaw(nc);
            map.Add(c, nc);
            pairs.Add((c, nc));
        }
        for (var i = 0; i < st.ChildCount; i++)
        {
            CopyTree(world, st.GetChild(i).GameObject, copy.Transform, map, pairs);
        }
        return copy;
    }
}
