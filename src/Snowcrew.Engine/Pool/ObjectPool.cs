using System.Numerics;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Pool;

/// <summary>
/// Copies of template objects for things that come and go often (snow parts, particles). A spawned
/// copy has no parent, is active and stands at the template's own local position, rotation and
/// scale; a despawned one is deactivated and kept for the next spawn of the same template, which
/// puts it back into the template's state: names, tags, active flags and poses of its tree and the
/// serialized fields and enabled flags of its components. Reusing a copy allocates nothing.
/// A copy whose tree was changed (children added or taken away, components added or destroyed)
/// is not reused; it is destroyed when it comes back and a fresh one is made.
/// </summary>
public sealed class ObjectPool
{
    // Delays arrive as floats (1.7f is a little over 1.7) while frames add up in doubles; a despawn
    // this close to due belongs to this frame, not the next.
    private const double DueTolerance = 1e-5;

    private readonly GameWorld _world;
    private readonly Dictionary<GameObject, Stack<PooledCopy>> _free = [];
    private readonly Dictionary<GameObject, PooledCopy> _copies = [];
    private readonly Dictionary<GameObject, TemplateLayout> _layouts = [];
    // Room for the puffs and flights a dense scoop leaves waiting, so a busy frame does not grow it mid-play.
    private readonly List<PendingDespawn> _pending = new(256);

    internal ObjectPool(GameWorld world)
    {
        _world = world;
        world.Scenes.SceneLoaded += _ => ForgetDestroyed();
    }

    /// <summary>Copies waiting for reuse, over all templates.</summary>
    public int FreeCount
    {
        get
        {
            var n = 0;
            foreach (var stack in _free.Values)
            {
                n += stack.Count;
            }
            return n;
        }
    }

    /// <summary>A copy of the template: reused when one is free, made otherwise.</summary>
    public GameObject Spawn(GameObject template) => Spawn(template, null);

    /// <summary>
    /// A copy of the template whose root stands at the given pose before it is switched on, so its
    /// colliders join the physics world once, where they belong.
    /// </summary>
    public GameObject Spawn(GameObject template, Vec3 position, Quaternion rotation, Vec3 scale) =>
        Spawn(template, new SpawnPose(position, rotation, scale));

    private GameObject Spawn(GameObject template, SpawnPose? pose)
    {
        if (!template.Exists())
        {
            throw new ArgumentException("cannot spawn a copy of a destroyed template", nameof(template));
        }
        if (_free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var copy = stack.Pop();
                if (copy.Fits())
                {
                    copy.InPool = false;
                    copy.Respawn(pose);
                    return copy.Root;
                }
                _copies.Remove(copy.Root);
                _world.Destroy(copy.Root);
            }
        }
        if (!_layouts.TryGetValue(template, out var layout) || !layout.StillFits())
        {
            _layouts[template] = layout = TemplateLayout.Of(template);
        }
        var made = PooledCopy.Create(_world, layout, pose);
        _copies[made.Root] = made;
        return made.Root;
    }

    /// <summary>Makes copies ahead of time, so the first spawns of a level reuse instead of build.</summary>
    public void Prewarm(GameObject template, int count)
    {
        var made = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            made[i] = Spawn(template);
        }
        foreach (var go in made)
        {
            Despawn(go);
        }
    }

    /// <summary>Deactivates the object at once; a copy of this pool goes back to it for reuse.</summary>
    public void Despawn(GameObject target)
    {
        if (!target.Exists())
        {
            return;
        }
        if (!_copies.TryGetValue(target, out var copy))
        {
            target.SetActive(false);
            return;
        }
        if (copy.InPool)
        {
            return;
        }
        copy.InPool = true;
        copy.Generation++;
        target.SetActive(false);
        target.Transform.SetParent(null, false);
        if (!_free.TryGetValue(copy.Template, out var stack))
        {
            _free[copy.Template] = stack = new Stack<PooledCopy>();
        }
        stack.Push(copy);
    }

    /// <summary>Despawns after the given seconds of game time (0 or less: now). A copy spawned again meanwhile is left alone.</summary>
    public void Despawn(GameObject target, float delay)
    {
        if (delay <= 0f)
        {
            Despawn(target);
            return;
        }
        if (!target.Exists())
        {
            return;
        }
        _copies.TryGetValue(target, out var copy);
        _pending.Add(new PendingDespawn(target, copy, copy?.Generation ?? 0, _world.Time.GameTimeExact + delay));
    }

    /// <summary>The despawns that are due; called once per frame after the delayed calls.</summary>
    internal void RunDueDespawns()
    {
        var now = _world.Time.GameTimeExact;
        var i = 0;
        while (i < _pending.Count)
        {
            var p = _pending[i];
            if (p.Due > now + DueTolerance)
            {
                i++;
                continue;
            }
            _pending.RemoveAt(i);
            if (p.Copy is null || (p.Copy.Generation == p.Generation && !p.Copy.InPool))
            {
                Despawn(p.Target);
            }
        }
    }

    /// <summary>Drops copies that a scene load destroyed, and the pools and layouts of templates that are gone.</summary>
    private void ForgetDestroyed()
    {
        var gone = new List<GameObject>();
        foreach (var (root, copy) in _copies)
        {
            if (root.IsDestroyed || copy.Template.IsDestroyed)
            {
                gone.Add(root);
            }
        }
        foreach (var root in gone)
        {
            _copies.Remove(root);
        }
        gone.Clear();
        foreach (var (template, stack) in _free)
        {
            if (template.IsDestroyed)
            {
                gone.Add(template);
                continue;
            }
            var kept = stack.ToArray();
            stack.Clear();
            for (var k = kept.Length - 1; k >= 0; k--)
            {
                if (!kept[k].Root.IsDestroyed)
                {
                    stack.Push(kept[k]);
                }
            }
        }
        foreach (var template in gone)
        {
            _free.Remove(template);
        }
        gone.Clear();
        foreach (var template in _layouts.Keys)
        {
            if (template.IsDestroyed)
            {
                gone.Add(template);
            }
        }
        foreach (var template in gone)
        {
            _layouts.Remove(template);
        }
    }
}
