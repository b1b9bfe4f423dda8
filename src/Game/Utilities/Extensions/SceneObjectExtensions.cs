using Washline.Engine;

namespace Utilities.Extensions;

public static class SceneObjectExtensions
{
    /// <summary>Sets the layer of the object and of everything below it, parent before children.</summary>
    public static void SetLayerRecursively(this SceneObject sceneObject, int layer)
    {
        sceneObject.layer = layer;
        foreach (var child in sceneObject.transform.children)
        {
            child.sceneObject.SetLayerRecursively(layer);
        }
    }
}
