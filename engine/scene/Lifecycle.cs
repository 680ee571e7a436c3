/*
 * Tracks each component through flags kept on the component itself (Awoken, EnabledCalled,
 * Started, IsDestroyed) and calls a hook when a flag changes. Adding a component or activating its
 * object wakes and enables it at once, and enabling queues it for its start hook. Scene.Step then
 * calls RunStarts, RunUpdates, RunLateUpdates and ApplyDestroys in that order. Destroyed
 * components stay in the lists until Compact drops them, before the next snapshot or count.
 */
namespace Engine;

/// <summary>
/// Calls the component hooks in their written order and applies destruction at the end of the frame.
/// Hooks may change the tree (add, destroy, re-parent): every walk here runs over a snapshot.
/// A hook that throws while the scene runs a frame (or a pause or quit) is logged and reported to the
/// scene, and the frame goes on; outside of those the exception reaches the caller.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Scene _scene;
    /// <summary>
    /// In creation order, because ComponentAdded only appends and Compact keeps the order; the two
    /// hook lists below follow the same rule.
    /// </summary>
    private readonly List<Component> _all = new();
    private readonly List<Component> _updating = new();
    private readonly List<Component> _lateUpdating = new();
    private readonly List<Component> _frameBuffer = new();
    /// <summary>
    /// May hold a component twice, or one disabled or destroyed since it was queued; RunStarts
    /// filters these out.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBuffer = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    /// <summary>
    /// At is an absolute time on the scene clock, not a remaining delay.
    /// </summary>
    private readonly List<(double At, SceneObject Obj)> _delayedDestroy = new();
    private readonly List<SceneObject> _subtree = new();
    private long _nextOrder;
    /// <summary>
    /// Set when a component is marked destroyed, so that Compact scans the lists only when there is
    /// something to remove.
    /// </summary>
    private bool _compactNeeded;

    public Lifecycle(Scene scene) => _scene = scene;

    public int ComponentCount
    {
        get
        {
            Compact();
            return _all.Count;
        }
    }

    public void ComponentAdded(Component c)
    {
        c.CreationOrder = _nextOrder++;
        _all.Add(c);
        // Only types that override a frame hook enter its list, so the frame passes never visit
        // the others.
        var hooks = HookOverrides.Of(c.GetType());
        if (hooks.Update)
        {
            _updating.Add(c);
        }

        if (hooks.LateUpdate)
        {
            _lateUpdating.Add(c);
        }

        if (c.SceneObject.ActiveInHierarchy)
        {
            // On an inactive object nothing is called here; HierarchyActivationChanged wakes the
            // component when the object becomes active.
            Wake(c);
            if (c.Enabled)
            {
                Enable(c);
            }
        }
    }

    public void HierarchyActivationChanged(SceneObject root, bool active)
    {
        var objects = Subtree(root);
        if (active)
        {
            foreach (var obj in objects)
            {
                // An earlier hook in this walk may have switched this object off again, so the
                // state is read anew for each object and component.
                if (!obj.ActiveInHierarchy)
                {
                    continue;
                }

                foreach (var c in obj.Components.ToArray())
                {
                    if (c.IsDestroyed || !obj.ActiveInHierarchy)
                    {
                        continue;
                    }

                    Wake(c);
                    // Awake may have disabled the component, switched its object off, or already
                    // led to OnEnable through EnabledChanged.
                    if (c.Enabled && !c.EnabledCalled && obj.ActiveInHierarchy)
                    {
                        Enable(c);
                    }
                }
            }
        }
        else
        {
            foreach (var obj in objects)
            {
                foreach (var c in obj.Components.ToArray())
                {
                    if (c.EnabledCalled)
                    {
                        Disable(c);
                    }
                }

                _scene.Routines.StopAllOn(obj);
            }
        }
    }

    public void EnabledChanged(Component c)
    {
        // On an inactive object the new value just stays in Enabled, which is read when the object
        // is activated.
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // EnabledCalled tells whether OnEnable has run without a later OnDisable, so setting
        // Enabled to its current value calls nothing.
        if (c.Enabled && !c.EnabledCalled)
        {
            Wake(c);
            Enable(c);
        }
        else if (!c.Enabled && c.EnabledCalled)
        {
            Disable(c);
        }
    }

    private enum Hook
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    private void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.Update: c.Update(); break;
                case Hook.LateUpdate: c.LateUpdate(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e) when (_scene.CatchesHookErrors)
        {
            _scene.ReportException(e);
        }
    }

    private void Wake(Component c)
    {
        if (c.Awoken)
        {
            return;
        }

        // Set before the hook runs: an Awake that activates its own object again does not
        // re-enter, and one that throws is not retried.
        c.Awoken = true;
        Call(c, Hook.Awake);
    }

    private void Enable(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.EnabledCalled = true;
        if (!c.Started)
        {
            // Disabling and enabling again before the start pass queues the component a second
            // time; the Started check in RunStarts makes the second entry harmless.
            _pendingStart.Add(c);
        }

        Call(c, Hook.OnEnable);
    }

    private void Disable(Component c)
    {
        c.EnabledCalled = false;
        Call(c, Hook.OnDisable);
    }

    /// <summary>Start hooks of every enabled, active component not started yet.</summary>
    public void RunStarts()
    {
        // Start hooks may add or enable components, which refill the pending list; looping gives
        // them their start in the same frame, before the updates.
        while (_pendingStart.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBuffer)
            {
                // A component disabled by now leaves the queue without starting; Started is still
                // false, so the next Enable queues it again.
                if (!c.Started && c.IsActiveAndEnabled)
                {
                    c.Started = true;
                    Call(c, Hook.Start);
                }
            }
        }
    }

    public void RunUpdates()
    {
        Snapshot(_updating);
        foreach (var c in _frameBuffer)
        {
            // Checked at call time, since an earlier update may have disabled or destroyed this
            // one. A component enabled during the pass waits until RunStarts has started it.
            if (c.Started && c.IsActiveAndEnabled)
            {
                Call(c, Hook.Update);
            }
        }
    }

    public void RunLateUpdates()
    {
        Snapshot(_lateUpdating);
        foreach (var c in _frameBuffer)
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                Call(c, Hook.LateUpdate);
            }
        }
    }

    /// <summary>
    /// Reaches disabled components and inactive objects too, as long as Awake was called.
    /// </summary>
    public void Broadcast(Action<Component> hook)
    {
        Snapshot();
        foreach (var c in _frameBuffer)
        {
            if (c.Awoken && !c.IsDestroyed)
            {
                try
                {
                    hook(c);
                }
                catch (Exception e) when (_scene.CatchesHookErrors)
                {
                    _scene.ReportException(e);
                }
            }
        }
    }

    private void Compact()
    {
        if (_compactNeeded)
        {
            _all.RemoveAll(static c => c.IsDestroyed);
            _updating.RemoveAll(static c => c.IsDestroyed);
            _lateUpdating.RemoveAll(static c => c.IsDestroyed);
            _compactNeeded = false;
        }
    }

    private void Snapshot() => Snapshot(_all);

    /// <summary>Copies the components to call this pass, so that components added or removed meanwhile do not disturb it.</summary>
    private void Snapshot(List<Component> components)
    {
        Compact();
        _frameBuffer.Clear();
        _frameBuffer.AddRange(components);
    }

    public void QueueDestroy(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            // With the clock at 10 and a delay of 2.5 the entry falls due at 12.5. The object is
            // not marked as queued until then, so an immediate destroy can still overtake it.
            _delayedDestroy.Add((_scene.Clock.NowPrecise + delay, obj));
            return;
        }

        if (!obj.IsDestroyQueued)
        {
            obj.IsDestroyQueued = true;
            _destroyQueue.Add(obj);
        }
    }

    /// <summary>
    /// Duplicates are allowed, because DestroyComponentNow returns at once for a destroyed
    /// component.
    /// </summary>
    public void QueueDestroy(Component c) => _componentDestroyQueue.Add(c);

    /// <summary>End of the frame: every queued and due destruction takes effect.</summary>
    public void ApplyDestroys()
    {
        double now = _scene.Clock.NowPrecise;
        // Runs backwards so that RemoveAt does not shift entries still to be visited. An object
        // destroyed in the meantime has IsDestroyQueued set and is not queued again.
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].At <= now + Wait.TimeEpsilon)
            {
                QueueDestroy(_delayedDestroy[i].Obj, 0f);
                _delayedDestroy.RemoveAt(i);
            }
        }

        // Destroy hooks may queue more; keep going until the queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                // Copied and cleared first, so that requests made by the hooks land in the emptied
                // queue and are handled in the next round.
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps)
                {
                    DestroyComponentNow(c);
                }
            }

            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs)
                {
                    DestroyNow(o);
                }
            }
        }
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.EnabledCalled)
        {
            Disable(c);
        }

        // OnDisable runs before this mark and OnDestroy after it. A component that was never awake
        // gets no OnDestroy.
        c.IsDestroyed = true;
        if (c.Awoken)
        {
            Call(c, Hook.OnDestroy);
        }

        _scene.Routines.StopAll(c);
        _scene.Invoker.Cancel(c, null);
        c.SceneObject.RemoveComponent(c);
        _compactNeeded = true;
    }

    public void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        var objects = Subtree(root);
        // A separate first pass, so that OnDisable has run across the whole subtree before the
        // first OnDestroy.
        foreach (var obj in objects)
        {
            foreach (var c in obj.Components.ToArray())
            {
                if (c.EnabledCalled)
                {
                    Disable(c);
                }
            }
        }

        foreach (var obj in objects)
        {
            foreach (var c in obj.Components.ToArray())
            {
                if (c.IsDestroyed)
                {
                    continue;
                }

                c.IsDestroyed = true;
                if (c.Awoken)
                {
                    Call(c, Hook.OnDestroy);
                }

                _scene.Invoker.Cancel(c, null);
            }

            _scene.Routines.StopAllOn(obj);
        }

        // The root is detached and the objects marked only after the hooks, which therefore still
        // find the tree in place.
        root.Transform.DetachForDestroy();
        foreach (var obj in objects)
        {
            obj.IsDestroyed = true;
            // Blocks later destroy requests for these objects, including delayed ones still
            // waiting.
            obj.IsDestroyQueued = true;
        }

        _compactNeeded = true;
    }

    private SceneObject[] Subtree(SceneObject root)
    {
        _subtree.Clear();
        Collect(root);
        // Returns a fresh array because a hook called during the caller's walk may call Subtree
        // again and refill the shared list.
        return _subtree.ToArray();
    }

    /// <summary>
    /// Depth first, parents before children: A with children B and C, where B holds D, gives A, B,
    /// D, C.
    /// </summary>
    private void Collect(SceneObject obj)
    {
        _subtree.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject);
        }
    }
}
