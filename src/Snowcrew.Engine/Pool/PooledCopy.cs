using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Pool;

/// <summary>
/// One copy of a template tree that the pool made, with the pairing of its objects and components
/// to the template's, so a reused copy can be put back into the template's state without allocating.
/// </summary>
internal sealed class PooledCopy
{
    private readonly GameObject[] _sources;
    private readonly GameObject[] _copies;
    private readonly int[] _parents;
    private readonly int[] _componentStart;
    private readonly Component[] _sourceComponents;
    private readonly Component[] _copyComponents;
    private readonly FieldCopy[] _copiers;
    private readonly ReferenceMap _map = new();

    private PooledCopy(GameObject template, List<GameObject> sources, List<int> parents, List<int> componentStart, List<Component> sourceComponents)
    {
        Template = template;
        _sources = sources.ToArray();
        _parents = parents.ToArray();
        _componentStart = componentStart.ToArray();
        _sourceComponents = sourceComponents.ToArray();
        _copies = new GameObject[_sources.Length];
        _copyComponents = new Component[_sourceComponents.Length];
        _copiers = new FieldCopy[_sourceComponents.Length];
    }

    public GameObject Template { get; }

    public GameObject Root => _copies[0];

    /// <summary>Grows on every despawn, so a delayed despawn from an earlier life is ignored.</summary>
    public int Generation { get; set; }

    public bool InPool { get; set; }

    /// <summary>Builds a new copy of the template's tree; its creation calls run once it is complete.</summary>
    public static PooledCopy Create(GameWorld world, GameObject template, SpawnPose? pose)
    {
        var sources = new List<GameObject>();
        var parents = new List<int>();
        var starts = new List<int>();
        var components = new List<Component>();
        Collect(template, -1, sources, parents, starts, components);
        starts.Add(components.Count);
        var copy = new PooledCopy(template, sources, parents, starts, components);
        world.Lifecycle.BeginBatch();
        try
        {
            copy.Build(world);
            pose?.ApplyTo(copy.Root.Transform);
        }
        finally
        {
            world.Lifecycle.EndBatch();
        }
        return copy;
    }

    /// <summary>True while the template and the copy still have the shape they had when the copy was made.</summary>
    public bool Fits()
    {
        var i = 0;
        return Matches(Template, -1, ref i) && i == _sources.Length;
    }

    /// <summary>Puts the (inactive) copy back into the template's current state, detached and at the given pose or the template's local one, then activates it.</summary>
    public void Respawn(SpawnPose? pose)
    {
        if (Root.Transform.Parent is not null)
        {
            Root.Transform.SetParent(null, false);
        }
        for (var i = 0; i < _copies.Length; i++)
        {
            var src = _sources[i];
            var dst = _copies[i];
            dst.Name = src.Name;
            dst.Tag = src.Tag;
            CopyPose(src.Transform, dst.Transform);
            if (i > 0)
            {
                dst.SetActive(src.ActiveSelf);
            }
        }
        CopyFields();
        pose?.ApplyTo(Root.Transform);
        Root.SetActive(true);
    }

    private void Build(GameWorld world)
    {
        for (var i = 0; i < _sources.Length; i++)
        {
            var src = _sources[i];
            var dst = world.CreateObject(src.Name, _parents[i] < 0 ? null : _copies[_parents[i]].Transform);
            _copies[i] = dst;
            dst.Tag = src.Tag;
            CopyPose(src.Transform, dst.Transform);
            if (i > 0)
            {
                dst.SetActive(src.ActiveSelf);
            }
            _map.Add(src, dst);
            _map.Add(src.Transform, dst.Transform);
            for (var k = _componentStart[i]; k < _componentStart[i + 1]; k++)
            {
                var from = _sourceComponents[k];
                var to = dst.AddComponent(from.GetType());
                _copyComponents[k] = to;
                _copiers[k] = Content.ContentTypeRegistry.Require(from.GetType()).CopyFields;
                _map.Add(from, to);
            }
        }
        CopyFields();
    }

    private void CopyFields()
    {
        for (var k = 0; k < _copyComponents.Length; k++)
        {
            var from = _sourceComponents[k];
            var to = _copyComponents[k];
            _copiers[k](from, to, _map);
            to.Enabled = from.Enabled;
        }
    }

    private static void CopyPose(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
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

    private bool Matches(GameObject source, int parent, ref int i)
    {
        if (i >= _sources.Length || _sources[i] != source || _parents[i] != parent)
        {
            return false;
        }
        var copy = _copies[i];
        if (copy.IsDestroyed || (parent >= 0 && copy.Transform.Parent != _copies[parent].Transform)
            || copy.Transform.ChildCount != source.Transform.ChildCount)
        {
            return false;
        }
        var list = source.Components;
        var count = _componentStart[i + 1] - _componentStart[i];
        if (list.Count - 1 != count || copy.Components.Count - 1 != count)
        {
            return false;
        }
        for (var k = 0; k < count; k++)
        {
            var at = _componentStart[i] + k;
            if (list[k + 1] != _sourceComponents[at] || copy.Components[k + 1] != _copyComponents[at])
            {
                return false;
            }
        }
        var index = i++;
        var t = source.Transform;
        for (var c = 0; c < t.ChildCount; c++)
        {
            if (!Matches(t.GetChild(c).GameObject, index, ref i))
            {
                return false;
            }
        }
        return true;
    }
}
