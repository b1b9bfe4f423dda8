using System.Numerics;
using Stacking.StackArea;
using Washline.Content.Levels;
using Washline.Engine;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>A supply shelf on a pad: standing on the pad runs the ring down and hands over one supply per run.</summary>
public static class StackAreaModel
{
    public const float PadSize = 2.2f;

    public static StackArea Build(StackAreaLayout layout, Transform parent)
    {
        var root = new SceneObject(layout.Kind + " Stack Area", parent);
        root.transform.position = Shapes.Ground(layout.Position);
        var colour = Palette.For(layout.Kind);

        Shapes.Add("Pad", root.transform, PrimitiveMesh.Box, new Vector3(0f, 0.01f, 0f), new Vector3(PadSize, 0.02f, PadSize), Lighten(colour));
        var ring = Shapes.Add("Ring", root.transform, PrimitiveMesh.Ring, new Vector3(0f, 0.03f, 0f), new Vector3(PadSize * 0.82f, 1f, PadSize * 0.82f), colour);
        ring.material.SetFloat(MeshRenderer.ArcParameter, StackAreaTriggerForPlayer.FullArc);
        KindMark(root.transform, layout.Kind, colour);
        BuildShelf(root.transform, layout.Kind);

        var area = root.AddComponent<StackArea>();
        area.stackType = layout.Kind;

        // Where an employee stands to load; the level's lesson for the area sets where the camera shows it from.
        area.targetPointOfStackArea = Point("Stand Point", root.transform, Vector3.Zero);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(PadSize * 0.8f, 2f, PadSize * 0.8f);
        trigger.center = new Vector3(0f, 1f, 0f);

        var loader = root.AddComponent<StackAreaTriggerForPlayer>();
        loader.stackArea = area;
        loader.spriteRenderer = ring;
        loader.stackDuration = layout.LoadSeconds;
        return area;
    }

    /// <summary>
    /// A flat mark in the ring's middle that tells the kinds apart by shape where their colours do not (in grey,
    /// or to a colour-blind eye): a disc for detergent, a square for batteries, a diamond for water.
    /// </summary>
    private static void KindMark(Transform root, StackType kind, Color colour)
    {
        const float size = 0.46f;
        var at = new Vector3(0f, 0.025f, 0f);
        switch (kind)
        {
            case StackType.Battery:
                Shapes.Add("Kind Mark", root, PrimitiveMesh.Box, at, new Vector3(size, 0.01f, size), colour);
                break;
            case StackType.Water:
                var diamond = Shapes.Add("Kind Mark", root, PrimitiveMesh.Box, at, new Vector3(size, 0.01f, size), colour);
                diamond.transform.localRotation = Washline.Engine.Mathx.Quat.Euler(0f, 45f, 0f);
                break;
            default:
                Shapes.Add("Kind Mark", root, PrimitiveMesh.Cylinder, at, new Vector3(size * 1.1f, 0.01f, size * 1.1f), colour);
                break;
        }
    }

    private static Transform Point(string name, Transform parent, Vector3 local)
    {
        var point = new SceneObject(name, parent).transform;
        point.localPosition = local;
        return point;
    }

    /// <summary>
    /// Moves each channel 65% of the way to white: 0.2 becomes 0.72, and 1 stays 1.
    /// </summary>
    private static Color Lighten(Color colour) =>
        new(colour.R + (1f - colour.R) * 0.65f, colour.G + (1f - colour.G) * 0.65f, colour.B + (1f - colour.B) * 0.65f);

    private static void BuildShelf(Transform parent, StackType kind)
    {
        var shelf = new SceneObject("Shelf", parent).transform;
        // The shelf's centre lies at 1.45 and its board is 0.6 deep, so its front edge clears the
        // pad's edge by 0.05.
        shelf.localPosition = new Vector3(0f, 0f, PadSize * 0.5f + 0.35f);
        Shapes.Add("Shelf Board", shelf, PrimitiveMesh.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.6f), Color.FromHex("#B88A5A"), castShadow: true);
        Shapes.Add("Shelf Leg L", shelf, PrimitiveMesh.Box, new Vector3(-0.85f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.55f), Color.FromHex("#8E6640"));
        Shapes.Add("Shelf Leg R", shelf, PrimitiveMesh.Box, new Vector3(0.85f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.55f), Color.FromHex("#8E6640"));
        for (var i = 0; i < 4; i++)
        {
            var supply = SupplyModels.Create(kind, shelf);
            // Supplies stand at x -0.6, -0.2, 0.2 and 0.6, just above the board's top at 0.49.
            supply.transform.localPosition = new Vector3(-0.6f + i * 0.4f, 0.5f, 0f);
            // Create returns its model inactive, so without this the shelf would look empty.
            supply.SetActive(true);
        }
    }
}
