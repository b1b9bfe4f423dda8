/*
 * Walks the object trees depth first, the loaded scenes before the survivors, and tests each
 * component by type, so T may also be an interface. FindFirst returns at the first hit through
 * FindIn, while both FindAll overloads gather every hit through CollectIn. The two walkers keep
 * the same order and filter, so FindFirst gives the first element FindAll would; change them
 * together.
 */
using Washline.Engine.Scenes;

namespace Washline.Engine;

/// <summary>Finding components in the loaded scenes and the survivors, roots in order, each tree parents first.</summary>
internal static class SceneQuery
{
    public static T? FindFirst<T>(List<Scene> scenes, Scene survivors, bool includeInactive) where T : class
    {
        // Indexed loops: the renderer asks for its camera every frame, and that must not allocate.
        for (var i = 0; i <= scenes.Count; i++)
        {
            // The loop runs one step past the last scene to reach the survivors: with two scenes,
            // i = 0 and 1 read those and i = 2 the survivors.
            var roots = (i < scenes.Count ? scenes[i] : survivors).roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = FindIn<T>(roots[r], includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public static List<T> FindAll<T>(List<Scene> scenes, Scene survivors, bool includeInactive) where T : class
    {
        // The fresh list is the caller's own, so World.Quit can loop over it while its hooks
        // change the scene.
        var result = new List<T>();
        FindAll(scenes, survivors, includeInactive, result);
        return result;
    }

    /// <summary>Every match, into <paramref name="result"/>, cleared first.</summary>
    public static void FindAll<T>(List<Scene> scenes, Scene survivors, bool includeInactive, List<T> result) where T : class
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        for (var i = 0; i <= scenes.Count; i++)
        {
            var roots = (i < scenes.Count ? scenes[i] : survivors).roots;
            for (var r = 0; r < roots.Count; r++)
            {
                CollectIn(roots[r], includeInactive, result);
            }
        }
    }

    private static T? FindIn<T>(SceneObject sceneObject, bool includeInactive) where T : class
    {
        if (!includeInactive && !sceneObject.activeInHierarchy)
        {
            return null;
        }

        foreach (var component in sceneObject._components)
        {
            // Asking for inactive ones lifts only the enabled test; a destroyed component never
            // matches.
            if (component is T match && !component._destroyed && (includeInactive || component._enabled))
            {
                return match;
            }
        }

        for (var i = 0; i < sceneObject.transform.childCount; i++)
        {
            // A match deep under the first child wins over one directly on the second.
            var found = FindIn<T>(sceneObject.transform.GetChild(i).sceneObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectIn<T>(SceneObject sceneObject, bool includeInactive, List<T> result) where T : class
    {
        // Leaving here skips the whole branch, since nothing below an inactive object is active in
        // the hierarchy.
        if (!includeInactive && !sceneObject.activeInHierarchy)
        {
            return;
        }

        foreach (var component in sceneObject._components)
        {
            if (component is T match && !component._destroyed && (includeInactive || component._enabled))
            {
                result.Add(match);
            }
        }

        for (var i = 0; i < sceneObject.transform.childCount; i++)
        {
            CollectIn(sceneObject.transform.GetChild(i).sceneObject, includeInactive, result);
        }
    }
}
