using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Pool;

/// <summary>
/// A template tree laid out flat, depth first: its objects with their parents' indices and its
/// live components with their field copiers. Every copy the pool makes of the template shares it
/// while the template keeps that shape, so a spawn that builds a copy only allocates the copy.
/// </summary>
internal sealed class TemplateLayout
{
    private TemplateLayout(GameObject template, List<GameObject> sources, List<int> parents, List<int> componentStart, List<Component> components)
    {
        Template = template;
        Sources = [.. sources];
        Parents = [.. parents];
        ComponentStart = [.. componentStart];
        Components = [.. components];
        Copiers = new FieldCopy[Components.Length];
        for (var k = 0; k < Components.Length; k++)
        {
            Copiers[k] = Content.ContentTypeRegistry.Require(Components[k].GetType()).CopyFields;
        }
    }

    public GameObject Template { get; }

    public GameObject[] Sources { get; }

    /// <summary>The index of each object's parent in <see cref="Sources"/>; -1 for the root.</summary>
    public int[] Parents { get; }

    /// <summary>Where each object's components begin in <see cref="Components"/>, with the end after the last.</summary>
    public int[] ComponentStart { get; }

    public Component[] Components { get; }

    public FieldCopy[] Copiers { get; }

    /// <summary>Entries a copy's reference map gets: each object, its transform and its components.</summary>
    public int MappedCount => Sources.Length * 2 + Components.Length;

    public static TemplateLayout Of(GameObject template)
    {
        var sources = new List<GameObject>();
        var parents = new List<int>();
        var starts = new List<int>();
        var components = new List<Component>();
        Collect(template, -1, sources, parents, starts, components);
        starts.Add(components.Count);
        return new TemplateLayout(template, sources, parents, starts, components);
    }

    /// <summary>True while the template still has this shape: the same objects, parents and live components, in the same order.</summary>
    public bool StillFits()
    {
        var i = 0;
        var k = 0;
        return Walk(Template, -1, ref i, ref k) && i == Sources.Length && k == Components.Length;
    }

    private bool Walk(GameObject go, int parent, ref int i, ref int k)
    {
        if (i >= Sources.Length || Sources[i] != go || Parents[i] != parent || ComponentStart[i] != k)
        {
            return false;
        }
        var index = i++;
        var list = go.Components;
        for (var c = 1; c < list.Count; c++)
        {
            if (list[c].IsDestroyed)
            {
                continue;
            }
            if (k >= Components.Length || Components[k] != list[c])
            {
                return false;
            }
            k++;
        }
        var t = go.Transform;
        for (var c = 0; c < t.ChildCount; c++)
        {
            if (!Walk(t.GetChild(c).GameObject, index, ref i, ref k))
            {
                return false;
            }
        }
        return true;
    }

    private static void Collect(GameObject go, int parent, List<GameObject> sources, List<int> parents, List<int> starts, List<Component> components)
    {
        var index = sources.Count;
        sources.Add(go);
        parents.Add(parent);
        starts.Add(components.Count);
        var list = go.Components;
        for (var k = 1; k < list.Count; k++)
        {
            if (!list[k].IsDestroyed)
            {
                components.Add(list[k]);
            }
        }
        var t = go.Transform;
        for (var c = 0; c < t.ChildCount; c++)
        {
            Collect(t.GetChild(c).GameObject, index, sources, parents, starts, components);
        }
    }
}
