namespace Washline.Engine;

/// <summary>
/// The components' lifecycle in one world: waking and putting them to sleep as their objects and flags change,
/// the lists of those that get a per-frame or per-step hook, the first frames still owed, and builds whose
/// objects come alive together.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly World _world;
    private readonly HookList _frameHooks = new();
    private readonly HookList _physicsHooks = new();
    private readonly List<Component> _pendingFirstFrame = [];
    private readonly List<Component> _deferred = [];
    private readonly List<Component> _treeComponents = [];
    private readonly List<Transform> _treeChildren = [];
    private Component[] _firstFrameBuffer = new Component[16];
    private int _deferDepth;

    public ComponentLifecycle(World world)
    {
        _world = world;
    }

    public int FrameHookCount => _frameHooks.Count;

    /// <summary>Builds objects whose hooks must wait until all of them exist (a scene, a copied template).</summary>
    public void Deferred(Action build)
    {
        _deferDepth++;
        try
        {
            build();
        }
        catch
        {
            // A build that failed half-way must not wake what it had made so far.
            _deferDepth--;
            if (_deferDepth == 0)
            {
                _deferred.Clear();
            }

            throw;
        }

        _deferDepth--;
        if (_deferDepth == 0)
        {
            FlushDeferred();
        }
    }

    /// <summary>Brings a component's lifecycle in line with its object's active state and its own flags.</summary>
    public void Reconcile(Component component)
    {
        if (component._destroyed || component._owner is null)
        {
            return;
        }

        if (_deferDepth > 0)
        {
            _deferred.Add(component);
            return;
        }

        // The object's state is looked up again only after a hook ran, since only a hook can change it here.
        var owner = component._owner;
        var ownerActive = owner.activeInHierarchy;
        if (!component._created && ownerActive && !component._tearingDown)
        {
            component._created = true;
            Call(component, Hook.onCreated);
            ownerActive = owner.activeInHierarchy;
        }

        var shouldBeActive = component._created && ownerActive && component._enabled && !component._tearingDown && !component._destroyed;
        if (shouldBeActive && !component._active)
        {
            component._active = true;
            _world.SceneVersion++;
            Register(component);
            Call(component, Hook.onActivated);
            ownerActive = owner.activeInHierarchy;
        }
        else if (!shouldBeActive && component._active)
        {
            component._active = false;
            _world.SceneVersion++;
            Unregister(component);
            Call(component, Hook.onDeactivated);
            ownerActive = owner.activeInHierarchy;
        }

        if (!ownerActive || component._tearingDown)
        {
            component.StopAllRoutines();
        }
    }

    public void ReconcileTree(SceneObject root)
    {
        // Hooks may change the tree, so each level walks a snapshot; the snapshots share one stack so that
        // showing and hiding objects in play allocates nothing. Nested calls push above and pop back down.
        var components = _treeComponents;
        var start = components.Count;
        components.AddRange(root._components);
        var end = components.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                Reconcile(components[i]);
            }
        }
        finally
        {
            components.RemoveRange(start, components.Count - start);
        }

        var children = _treeChildren;
        start = children.Count;
        children.AddRange(root.transform.children);
        end = children.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                // A child hidden on its own stays hidden whatever happens above it, so its subtree has nothing to
                // change. While a build is deferred every component is queued, to keep the order they wake in.
                var child = children[i].sceneObject;
                if (child.activeSelf || _deferDepth > 0)
                {
                    ReconcileTree(child);
                }
            }
        }
        finally
        {
            children.RemoveRange(start, children.Count - start);
        }
    }

    public void Call(Component component, Hook hook)
    {
        if ((component._hooks & hook) == 0)
        {
            return;
        }

        try
        {
            switch (hook)
            {
                case Hook.onCreated: component.onCreated(); break;
                case Hook.onActivated: component.onActivated(); break;
                case Hook.onFirstFrame: component.onFirstFrame(); break;
                case Hook.onFrame: component.onFrame(); break;
                case Hook.onPhysicsStep: component.onPhysicsStep(); break;
                case Hook.onDeactivated: component.onDeactivated(); break;
                case Hook.onDestroyed: component.onDestroyed(); break;
                case Hook.onQuit: component.onQuit(); break;
            }
        }
        catch (Exception exception)
        {
            _world.HandleHookError(exception, component);
        }
    }

    public void RunFirstFrames()
    {
        // Components woken by a first frame get theirs in the same pass, before any step or frame.
        while (_pendingFirstFrame.Count > 0)
        {
            var count = _pendingFirstFrame.Count;
            if (_firstFrameBuffer.Length < count)
            {
                _firstFrameBuffer = new Component[Math.Max(count, _firstFrameBuffer.Length * 2)];
            }

            _pendingFirstFrame.CopyTo(_firstFrameBuffer);
            _pendingFirstFrame.Clear();
            for (var i = 0; i < count; i++)
            {
                var component = _firstFrameBuffer[i];
                _firstFrameBuffer[i] = null!;
                component._firstFramePending = false;
                if (component._active && !component._firstFrameDone && !component._destroyed)
                {
                    component._firstFrameDone = true;
                    Call(component, Hook.onFirstFrame);
                }
            }
        }
    }

    public void RunFrameHooks() => RunHooks(_frameHooks, physics: false);

    public void RunPhysicsHooks() => RunHooks(_physicsHooks, physics: true);

    private void Register(Component component)
    {
        if ((component._hooks & Hook.onFrame) != 0)
        {
            _frameHooks.Add(component);
        }

        if ((component._hooks & Hook.onPhysicsStep) != 0)
        {
            _physicsHooks.Add(component);
        }

        if (!component._firstFrameDone && !component._firstFramePending)
        {
            component._firstFramePending = true;
            _pendingFirstFrame.Add(component);
        }
    }

    private void Unregister(Component component)
    {
        if ((component._hooks & Hook.onFrame) != 0)
        {
            _frameHooks.Remove(component);
        }

        if ((component._hooks & Hook.onPhysicsStep) != 0)
        {
            _physicsHooks.Remove(component);
        }
    }

    private void RunHooks(HookList hooks, bool physics)
    {
        // Straight to the hook: each list holds only components that override its hook.
        foreach (var component in hooks.Snapshot())
        {
            if (component._active && component._firstFrameDone)
            {
                try
                {
                    if (physics)
                    {
                        component.onPhysicsStep();
                    }
                    else
                    {
                        component.onFrame();
                    }
                }
                catch (Exception exception)
                {
                    _world.HandleHookError(exception, component);
                }
            }
        }
    }

    private void FlushDeferred()
    {
        while (_deferred.Count > 0)
        {
            var batch = _deferred.ToArray();
            _deferred.Clear();
            foreach (var component in batch)
            {
                Reconcile(component);
            }
        }
    }
}
