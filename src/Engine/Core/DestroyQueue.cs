namespace Washline.Engine;

/// <summary>
/// Destruction requests of one world, taken in at any time and carried out at the end of the frame (or at
/// once, for a scene being unloaded): deactivation reaches a whole tree before anything in it is destroyed.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly World _world;
    private readonly Queue<object> _requests = new();

    // Lists for the trees being destroyed, one set per level of nesting (a destroy hook may destroy more).
    private readonly Stack<TreeLists> _spareLists = new();

    public DestroyQueue(World world)
    {
        _world = world;
    }

    public void Request(Component component)
    {
        if (component._destroyRequested)
        {
            return;
        }

        component._destroyRequested = true;
        _requests.Enqueue(component);
    }

    public void Request(SceneObject sceneObject)
    {
        if (sceneObject._destroyRequested)
        {
            return;
        }

        sceneObject._destroyRequested = true;
        _requests.Enqueue(sceneObject);
    }

    /// <summary>Carries out the requests made so far, and those their hooks make, in order.</summary>
    public void Drain()
    {
        while (_requests.Count > 0)
        {
            switch (_requests.Dequeue())
            {
                case SceneObject sceneObject:
                    DestroyNow(sceneObject);
                    break;
                case Component component:
                    DestroyComponentNow(component);
                    break;
            }
        }
    }

    /// <summary>Destroys a tree at once: every component deactivated first, then destroyed.</summary>
    public void DestroyNow(SceneObject root)
    {
        if (root._destroyed)
        {
            return;
        }

        var lists = _spareLists.TryPop(out var spare) ? spare : new TreeLists();
        try
        {
            DestroyTree(root, lists.Tree, lists.Components, lists.Staying);
        }
        finally
        {
            lists.Clear();
            _spareLists.Push(lists);
        }
    }

    private void DestroyTree(SceneObject root, List<SceneObject> tree, List<Component> components, List<SceneObject> staying)
    {
        // Deactivation reaches every component of the tree before any of them is destroyed. Hooks may
        // add objects or components to the dying tree; they go with it in a further round.
        while (true)
        {
            tree.Clear();
            components.Clear();
            Collect(root, tree);
            foreach (var sceneObject in tree)
            {
                foreach (var component in sceneObject._components)
                {
                    if (!component._destroyed)
                    {
                        components.Add(component);
                    }
                }
            }

            if (components.Count == 0)
            {
                break;
            }

            foreach (var component in components)
            {
                component._tearingDown = true;
                _world.Reconcile(component);
            }

            SpareWhatLeftTheTree(root, components);
            staying.Clear();
            foreach (var sceneObject in tree)
            {
                if (IsInTree(sceneObject, root))
                {
                    staying.Add(sceneObject);
                }
            }

            foreach (var component in components)
            {
                FinishComponent(component);
            }

            // Leaving in a destroy hook is too late to be spared: half-destroyed, it goes with the tree.
            foreach (var sceneObject in staying)
            {
                if (!IsInTree(sceneObject, root))
                {
                    DestroyNow(sceneObject);
                }
            }
        }

        foreach (var sceneObject in tree)
        {
            sceneObject.MarkDestroyed();
        }

        root.scene.RemoveRoot(root);
        root.transform.DetachFromParentForDestroy();
    }

    /// <summary>
    /// An object a deactivation hook moved out of the dying tree leaves it whole: its components come back
    /// to life where it now stands and are taken off the list to destroy.
    /// </summary>
    private void SpareWhatLeftTheTree(SceneObject root, List<Component> components)
    {
        var kept = 0;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (IsInTree(component.sceneObject, root))
            {
                components[kept++] = component;
                continue;
            }

            component._tearingDown = false;
            _world.Reconcile(component);
        }

        components.RemoveRange(kept, components.Count - kept);
    }

    /// <summary>The object and its descendants, parents first.</summary>
    private static void Collect(SceneObject sceneObject, List<SceneObject> tree)
    {
        tree.Add(sceneObject);
        var children = sceneObject.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].sceneObject, tree);
        }
    }

    private static bool IsInTree(SceneObject sceneObject, SceneObject root)
    {
        for (var t = sceneObject.transform; t is not null; t = t.parent)
        {
            if (t == root.transform)
            {
                return true;
            }
        }

        return false;
    }

    private void DestroyComponentNow(Component component)
    {
        if (component._destroyed || component._owner is null)
        {
            return;
        }

        component._tearingDown = true;
        _world.Reconcile(component);
        FinishComponent(component);
        component._owner.RemoveComponent(component);
    }

    private void FinishComponent(Component component)
    {
        if (component._destroyed)
        {
            return;
        }

        if (component._created)
        {
            _world.Call(component, Hook.onDestroyed);
        }

        component.StopAllRoutines();
        component._destroyed = true;
        _world.SceneVersion++;
        if (component.ShapesUiLayout)
        {
            _world.UiChangeCount++;
        }

        _world.Invocations.Cancel(component, null);
    }
}
