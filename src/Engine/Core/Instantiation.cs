/*
 * Copies a live object with its descendants and components, and hands back the counterpart of
 * whatever the caller passed: object, component or transform. RootOf finds the object to copy,
 * CopyTree lists its tree and builds the nodes parents first, and CopyObject enters each original
 * with its copy in one shared ReferenceMapper. Once the whole tree stands, the mapper re-points
 * the fields of the cloned components, and the same mapper then looks up the result.
 */
using System.Numerics;

namespace Washline.Engine;

/// <summary>
/// Deep copies of object trees: objects, components and their fields. What the copied components hold is
/// re-pointed into the copy by <see cref="ReferenceMapper"/>.
/// </summary>
internal static class Instantiation
{
    /// <summary>
    /// Keeps the template's world position and rotation, even when the copy goes under another
    /// parent.
    /// </summary>
    public static T Instantiate<T>(T template, Transform? parent) where T : class
    {
        var source = RootOf(template);
        return Instantiate(template, source.transform.position, source.transform.rotation, parent);
    }

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent) where T : class
    {
        var source = RootOf(template);
        if (parent is not null && !SceneObject.IsAlive(parent.sceneObject))
        {
            // A copy under a dead object would never come alive: refused like an empty template.
            throw new ArgumentException($"Cannot instantiate '{source.name}' under '{parent.sceneObject.name}': that parent is destroyed.", nameof(parent));
        }

        var world = source.world;
        var mapper = new ReferenceMapper();
        // CopyOf below needs this work done by the time Deferred returns, since the lambda is what
        // fills the mapper.
        world.Deferred(() =>
        {
            var clones = new List<Component>();
            var copy = CopyTree(world, source, parent, mapper, clones);
            // Replaces the local position CopyObject gave the root; its local scale stays as
            // copied.
            copy.transform.position = position;
            copy.transform.rotation = rotation;
            // Has to wait for the full tree: a component on the root may refer to one on a
            // grandchild, which has no copy to point to until CopyTree ends.
            foreach (var clone in clones)
            {
                mapper.RepointFields(clone);
            }
        });

        return (T)mapper.CopyOf(template);
    }

    /// <summary>The object whose tree is copied; an empty template (never set, or destroyed) is refused.</summary>
    private static SceneObject RootOf<T>(T? template) where T : class
    {
        var (root, alive) = template switch
        {
            null => (null, false),
            SceneObject sceneObject => (sceneObject, SceneObject.IsAlive(sceneObject)),
            Component component => (component._owner, Component.IsAlive(component)),
            Transform transform => (transform.sceneObject, SceneObject.IsAlive(transform.sceneObject)),
            _ => throw new ArgumentException($"Cannot copy a {template.GetType().Name}; pass a scene object or a component.", nameof(template)),
        };

        // The is null test bypasses SceneObject's own ==, so a destroyed root is still an object
        // here and can give its name to the message. A component that has no owner is refused as
        // well.
        if (!alive || root is null)
        {
            var named = template is null ? $"the {typeof(T).Name} template" : $"the {template.GetType().Name} template '{root?.name}'";
            throw new ArgumentException($"Cannot instantiate {named}: it is empty (never set, or destroyed).", nameof(template));
        }

        return root;
    }

    /// <summary>
    /// Each node holds the index of its parent in the list, -1 for the top. For A with children B
    /// and D, and C under B, the list is (A,-1), (B,0), (C,1), (D,0). A parent comes before its
    /// children, so copies[parentIndex] is filled when a child needs it.
    /// </summary>
    private static SceneObject CopyTree(World world, SceneObject source, Transform? parent, ReferenceMapper mapper, List<Component> clones)
    {
        // The tree as it is now: a copy placed inside the template must not copy itself as it grows.
        var nodes = new List<(SceneObject Source, int Parent)>();
        Snapshot(source, -1, nodes);
        var copies = new SceneObject[nodes.Count];
        for (var i = 0; i < nodes.Count; i++)
        {
            var (node, parentIndex) = nodes[i];
            copies[i] = CopyObject(world, node, parentIndex < 0 ? parent : copies[parentIndex].transform, mapper, clones);
        }

        return copies[0];
    }

    private static void Snapshot(SceneObject sceneObject, int parentIndex, List<(SceneObject Source, int Parent)> nodes)
    {
        nodes.Add((sceneObject, parentIndex));
        var index = nodes.Count - 1;
        foreach (var child in sceneObject.transform.children)
        {
            Snapshot(child.sceneObject, index, nodes);
        }
    }

    /// <summary>
    /// With no parent the copy becomes a root of the world's active scene, whichever scene the
    /// template is in.
    /// </summary>
    private static SceneObject CopyObject(World world, SceneObject source, Transform? parent, ReferenceMapper mapper, List<Component> clones)
    {
        var copy = new SceneObject(world, source.name, parent)
        {
            tag = source.tag,
            layer = source.layer,
        };
        // Set before the components are attached, so that Attach reconciles them against the
        // copied flag and not the active state a new object starts with.
        copy.SetActive(source.activeSelf);
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        mapper.Add(source, copy);
        mapper.Add(source.transform, copy.transform);

        foreach (var component in source._components.ToArray())
        {
            // A destroyed component gets no copy, so a reference to it elsewhere in the tree keeps
            // pointing to the original.
            if (component._destroyed)
            {
                continue;
            }

            // Until RepointFields runs, the clone's fields may still refer to objects of the
            // template.
            var clone = component.CloneUnattached();
            mapper.Add(component, clone);
            clones.Add(clone);
            copy.Attach(clone);
        }

        return copy;
    }
}
