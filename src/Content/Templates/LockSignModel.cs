/*
 * Assembles a padlock from primitive parts under one root object and returns that root, so the
 * caller can move or hide the whole sign at once. Only the body takes its colour from the
 * unlocking kind. The parts carry no collider or behaviour.
 */
using System.Numerics;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Mathx;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>A padlock standing over a locked counter, in the colour of the supply kind whose stack area opens it.</summary>
public static class LockSignModel
{
    public const float Height = 0.5f;
    private static readonly Color Shackle = Color.FromHex("#AEB6BF");

    public static SceneObject Build(string name, Transform parent, Vector3 position, StackType unlockKind)
    {
        var sign = new SceneObject(name, parent);
        // Position is a world point, not an offset from the parent. The root is the body's centre,
        // so the 0.7 high body starts 0.15 above that point.
        sign.transform.position = position + new Vector3(0f, Height, 0f);
        var shackle = Shapes.Add("Shackle", sign.transform, PrimitiveMesh.Torus, new Vector3(0f, 0.36f, 0f), new Vector3(0.62f, 0.62f, 0.62f), Shackle, castShadow: true);
        shackle.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        Shapes.Add("Lock Body", sign.transform, PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.9f, 0.7f, 0.36f), Palette.For(unlockKind), castShadow: true);
        // The face looks along local negative z: the plate rests on the body's front at -0.18, and
        // the keyhole parts stand 0.015 proud of it.
        Shapes.Add("Lock Plate", sign.transform, PrimitiveMesh.Box, new Vector3(0f, 0f, -0.19f), new Vector3(0.62f, 0.46f, 0.02f), Palette.Ink);
        Shapes.Add("Keyhole", sign.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.05f, -0.205f), new Vector3(0.15f, 0.02f, 0.15f), Palette.Accent).transform.localRotation = Quat.Euler(90f, 0f, 0f);
        Shapes.Add("Keyhole Slot", sign.transform, PrimitiveMesh.Box, new Vector3(0f, -0.08f, -0.205f), new Vector3(0.06f, 0.18f, 0.02f), Palette.Accent);
        return sign;
    }
}
