using System.Numerics;
using Washline.Engine;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>Places primitive parts: every model of the game is a few of these.</summary>
public static class Shapes
{
    /// <summary>A floor point of the level files ([x, z]) in the world.</summary>
    public static Vector3 Ground(Vector2 point) => new(point.X, 0f, point.Y);

    public static MeshRenderer Add(string name, Transform parent, PrimitiveMesh mesh, Vector3 localPosition, Vector3 scale, Color color, bool castShadow = false)
    {
        var part = new SceneObject(name, parent);
        part.transform.localPosition = localPosition;
        part.transform.localScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(color);
        renderer.castShadow = castShadow;
        return renderer;
    }
}
