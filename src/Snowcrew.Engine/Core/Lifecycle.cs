/*
 * Turns changes in existence, active state and enabled state into component callbacks, with flags
 * on each component that keep repeats out. Activate wakes a component once and passes it to
 * Enable, which registers it with the world and queues its Start for RunStarts; Disable takes the
 * registration back. While a batch is open, new objects only collect in a list, and the outermost
 * EndBatch wakes them. Callbacks can re-enter this class, so a guarding flag is set before the
 * call it guards.
 */
namespace Snowcrew.Engine.Core;

/// <summary>
/// Runs the creation, enable, disable, start and destroy calls in the order the frame promises,
/// and keeps the per-frame call lists in step with what is active and enabled.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameWorld _world;
    /// <summary>
    /// Disabling or destroying a component leaves its entry here; RunStarts sorts those out.
    /// </summary>
    private readonly List<Component> _startQueue = [];
    private readonly List<GameObject> _batch = [];
    private int _batchDepth;

    public Lifecycle(GameWorld world)
    {
        _world = world;
    }

    public bool Batching => _batchDepth > 0;

    /// <summary>Objects created until the matching <see cref="EndBatch"/> get their creation calls together, in creation order.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // Batches nest: a clone made while another batch is open takes the depth from 2 to 1 and
        // leaves the calls to the outer end.
        if (--_batchDepth > 0)
        {
            return;
        }
        // The depth is already 0, so an Awake that clones an object opens and ends a batch on this
        // same list and clears it. The index loop then simply stops, where a foreach would throw.
        for (var i = 0; i < _batch.Count; i++)
        {
            var go = _batch[i];
            if (!go.IsDestroyed && go.ActiveInHierarchy)
            {
                ActivateComponents(go);
            }
        }
        for (var i = 0; i < _batch.Count; i++)
        {
            PrepareSwitchedOff(_batch[i]);
        }
        _batch.Clear();
    }

    private void PrepareSwitchedOff(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Reached after the whole batch has woken. It picks components of inactive objects,
            // which have not had Awake, and disabled ones on active objects, which have.
            if (!c.EnabledCalled && !c.IsDestroyed && !c.Prepared)
            {
                c.Prepared = true;
                SafeCall(c, static x => x.Prepare());
            }
        }
    }

    /// <summary>Drops a batch whose objects must not come to life (a scene that failed half-way).</summary>
    public void AbandonBatch()
    {
        // Zeroed first, whatever the nesting, so that an object created during the destruction is
        // not added to the list being enumerated.
        _batchDepth = 0;
        foreach (var go in _batch)
        {
            _world.DestroyImmediate(go);
        }
        _batch.Clear();
    }

    public void Created(GameObject go)
    {
        if (Batching)
        {
            _batch.Add(go);
        }
    }

    public Component Attach(GameObject go, Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }
        go.AddComponentRaw(component);
        // Otherwise the component is only stored, and EndBatch or RefreshActive wakes it later.
        if (!Batching && go.ActiveInHierarchy && !go.IsDestroyed)
        {
            Activate(component);
        }
        return component;
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Awoken || Batching || c.IsDestroyed)
        {
            return;
        }
        if (c.Enabled && c.GameObject.ActiveInHierarchy)
        {
            Enable(c);
        }
        else
        {
            Disable(c);
        }
    }

    /// <summary>Recomputes the active-in-hierarchy flag of an object and its subtree, calling enable and disable.</summary>
    public void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        var active = go.ActiveSelf && !go.IsDestroyed && (parent is null || parent.GameObject.ActiveInHierarchy);
        // Children depend on this flag alone besides their own, so an unchanged flag means the
        // subtree needs no visit. An object switched on under an inactive parent stops here.
        if (active == go.ActiveInHierarchy)
        {
            return;
        }
        go.ActiveInHierarchy = active;
        if (!active)
        {
            go.ActivationEpoch++;
            if (!Batching)
            {
                DeactivateComponents(go);
            }
        }
        else if (!Batching)
        {
            ActivateComponents(go);
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            RefreshActive(t.GetChild(i).GameObject);
        }
    }

    /// <summary>Before-first-frame calls of every component waiting for one, including those queued meanwhile.</summary>
    public void RunStarts()
    {
        // The count is read again each turn, so a component enabled by another's Start gets its
        // own Start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared before the test, so a component that was disabled while waiting is skipped
            // now but can be queued again by its next Enable.
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }
            c.Started = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, c);
            }
        }
        _startQueue.Clear();
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c is Transform)
        {
            throw new InvalidOperationException("Destroy the object instead of its transform.");
        }
        Disable(c);
        c.IsDestroyed = true;
        Destroyed(c);
        c.GameObject.RemoveComponentRaw(c);
    }

    public void DestroyTree(GameObject go)
    {
        var t = go.Transform;
        // Each recursive call detaches its child, which is what ends the loop. Children are
        // therefore gone before the parent's own callbacks run.
        while (t.ChildCount > 0)
        {
            var child = t.GetChild(t.ChildCount - 1);
            DestroyTree(child.GameObject);
        }
        if (go.ActiveInHierarchy)
        {
            go.ActivationEpoch++;
            // All components get OnDisable before the first OnDestroy, while the object is not yet
            // marked destroyed.
            DeactivateComponents(go);
        }
        go.IsDestroyed = true;
        go.ActiveInHierarchy = false;
        foreach (var c in go.Components)
        {
            c.IsDestroyed = true;
            Destroyed(c);
        }
        t.RemoveFromParentRaw();
        _world.Forget(go);
    }

    private void Destroyed(Component c)
    {
        // A component that was prepared and later woken gets only OnDestroy; one that was neither
        // gets no call.
        if (c.Awoken)
        {
            SafeCall(c, static x => x.OnDestroy());
        }
        else if (c.Prepared)
        {
            SafeCall(c, static x => x.ReleasePrepared());
        }
    }

    private void ActivateComponents(GameObject go)
    {
        var list = go.Components;
        // Tested before each component, because an Awake or OnEnable may deactivate or destroy the
        // object and the rest must then stay asleep.
        for (var i = 0; i < list.Count && go.ActiveInHierarchy && !go.IsDestroyed; i++)
        {
            Activate(list[i]);
        }
    }

    private void DeactivateComponents(GameObject go)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            Disable(list[i]);
        }
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the call, so EnabledChanged already acts on a component from within its
            // own Awake; the Enable below then returns early.
            c.Awoken = true;
            SafeCall(c, static x => x.Awake());
        }
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled)
        {
            return;
        }
        c.EnabledCalled = true;
        _world.Register(c);
        // Switching off and on again before RunStarts keeps a single entry, and a started
        // component is not queued again.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        SafeCall(c, static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }
        c.EnabledCalled = false;
        _world.Unregister(c);
        SafeCall(c, static x => x.OnDisable());
    }

    private void SafeCall(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, c);
        }
    }
}
