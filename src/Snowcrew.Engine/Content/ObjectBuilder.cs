using Snowcrew.Engine.Content.Values;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Content;

/// <summary>
/// Builds the objects of a checked forest: first every object with its components, depth-first in
/// file order, then the fields, so references find what they point at. The caller holds a batch
/// open, so creation calls come afterwards and in file order.
/// </summary>
internal static class ObjectBuilder
{
    /// <summary>Builds the whole forest; the roots go under the given parent (none: scene roots). Returns the objects by plan index.</summary>
    public static GameObject[] Build(GameWorld world, PlanForest forest, ContentReader reader, Transform? parent)
    {
        var objects = CreateObjects(world, forest, parent);
        SetFields(world, forest, objects, reader);
        return objects;
    }

    /// <summary>The first half: the objects and their components, fields still at the class's values.</summary>
    public static GameObject[] CreateObjects(GameWorld world, PlanForest forest, Transform? parent)
    {
        var objects = new GameObject[forest.Count];
        foreach (var root in forest.Roots)
        {
            Create(world, root, parent, objects);
        }
        return objects;
    }

    /// <summary>The second half: every field the file sets, and the enabled flags.</summary>
    public static void SetFields(GameWorld world, PlanForest forest, GameObject[] objects, ContentReader reader)
    {
        var context = new BuildContext(world, objects, reader);
        foreach (var root in forest.Roots)
        {
            SetFields(root, context);
        }
    }

    private static void Create(GameWorld world, PlanObject plan, Transform? parent, GameObject[] objects)
    {
        var go = world.CreateObject(plan.Name, parent);
        go.Tag = plan.Tag;
        var t = go.Transform;
        t.LocalPosition = plan.Position;
        t.LocalRotation = plan.Rotation;
        t.LocalScale = plan.Scale;
        foreach (var c in plan.Components)
        {
            go.AddComponent(c.Type);
        }
        objects[plan.Index] = go;
        foreach (var child in plan.Children)
        {
            Create(world, child, t, objects);
        }
        if (!plan.Active)
        {
            go.SetActive(false);
        }
    }

    private static void SetFields(PlanObject plan, BuildContext context)
    {
        var go = context.Objects[plan.Index];
        for (var i = 0; i < plan.Components.Count; i++)
        {
            var pc = plan.Components[i];
            var c = go.Components[i + 1];
            foreach (var f in pc.Fields)
            {
                f.Field.SetValue(c, f.Value.Build(context));
            }
            if (!pc.Enabled)
            {
                c.Enabled = false;
            }
        }
        foreach (var child in plan.Children)
        {
            SetFields(child, context);
        }
    }
}
