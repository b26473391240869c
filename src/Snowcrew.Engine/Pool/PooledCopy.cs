using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Pool;

/// <summary>
/// One copy of a template tree that the pool made, with the pairing of its objects and components
/// to the template's, so a reused copy can be put back into the template's state without allocating.
/// </summary>
internal sealed class PooledCopy
{
    private readonly TemplateLayout _layout;
    private readonly GameObject[] _copies;
    private readonly Component[] _copyComponents;
    private readonly ReferenceMap _map;

    private PooledCopy(TemplateLayout layout)
    {
        _layout = layout;
        _copies = new GameObject[layout.Sources.Length];
        _copyComponents = new Component[layout.Components.Length];
        _map = new ReferenceMap(layout.MappedCount);
    }

    public GameObject Template => _layout.Template;

    public GameObject Root => _copies[0];

    /// <summary>Grows on every despawn, so a delayed despawn from an earlier life is ignored.</summary>
    public int Generation { get; set; }

    public bool InPool { get; set; }

    /// <summary>Builds a new copy of the template's tree as laid out; its creation calls run once it is complete.</summary>
    public static PooledCopy Create(GameWorld world, TemplateLayout layout, SpawnPose? pose)
    {
        var copy = new PooledCopy(layout);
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
        return Matches(Template, -1, ref i) && i == _layout.Sources.Length;
    }

    /// <summary>Puts the (inactive) copy back into the template's current state, detached and at the given pose or the template's local one, then activates it.</summary>
    public void Respawn(SpawnPose? pose)
    {
        if (Root.Transform.Parent is not null)
        {
            Root.Transform.SetParent(null, false);
        }
        var sources = _layout.Sources;
        for (var i = 0; i < _copies.Length; i++)
        {
            var src = sources[i];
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
        var sources = _layout.Sources;
        var parents = _layout.Parents;
        var starts = _layout.ComponentStart;
        var components = _layout.Components;
        for (var i = 0; i < sources.Length; i++)
        {
            var src = sources[i];
            var dst = world.CreateObject(src.Name, parents[i] < 0 ? null : _copies[parents[i]].Transform);
            _copies[i] = dst;
            dst.Tag = src.Tag;
            CopyPose(src.Transform, dst.Transform);
            if (i > 0)
            {
                dst.SetActive(src.ActiveSelf);
            }
            _map.Add(src, dst);
            _map.Add(src.Transform, dst.Transform);
            for (var k = starts[i]; k < starts[i + 1]; k++)
            {
                var from = components[k];
                var to = dst.AddComponent(from.GetType());
                _copyComponents[k] = to;
                _map.Add(from, to);
            }
        }
        CopyFields();
    }

    private void CopyFields()
    {
        var components = _layout.Components;
        var copiers = _layout.Copiers;
        for (var k = 0; k < _copyComponents.Length; k++)
        {
            var from = components[k];
            var to = _copyComponents[k];
            copiers[k](from, to, _map);
            to.Enabled = from.Enabled;
        }
    }

    private static void CopyPose(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    private bool Matches(GameObject source, int parent, ref int i)
    {
        if (i >= _layout.Sources.Length || _layout.Sources[i] != source || _layout.Parents[i] != parent)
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
        var start = _layout.ComponentStart[i];
        var count = _layout.ComponentStart[i + 1] - start;
        if (list.Count - 1 != count || copy.Components.Count - 1 != count)
        {
            return false;
        }
        for (var k = 0; k < count; k++)
        {
            var at = start + k;
            if (list[k + 1] != _layout.Components[at] || copy.Components[k + 1] != _copyComponents[at])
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
