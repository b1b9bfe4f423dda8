using System.Numerics;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>One model per supply kind, each in its kind's colour: a detergent bottle, a battery, a water jug.</summary>
public static class SupplyModels
{
    /// <summary>Inactive templates, one per kind in kind order, under <paramref name="holder"/>.</summary>
    public static SceneObject[] CreateTemplates(Transform holder) =>
        [.. Enum.GetValues<StackType>().Select(kind => Create(kind, holder))];

    public static SceneObject Create(StackType kind, Transform parent)
    {
        var root = new SceneObject(kind + " Supply", parent);
        root.SetActive(false);
        var colour = Palette.For(kind);
        switch (kind)
        {
            case StackType.Detergent:
                Shapes.Add("Bottle", root.transform, PrimitiveMesh.Box, new Vector3(0f, 0.2f, 0f), new Vector3(0.34f, 0.4f, 0.22f), colour);
                Shapes.Add("Label", root.transform, PrimitiveMesh.Box, new Vector3(0f, 0.2f, 0.112f), new Vector3(0.24f, 0.16f, 0.01f), Color.White);
                Shapes.Add("Cap", root.transform, PrimitiveMesh.Cylinder, new Vector3(0.07f, 0.45f, 0f), new Vector3(0.12f, 0.1f, 0.12f), Color.White);
                break;
            case StackType.Battery:
                // The cell stops short of the band's top: two tops in one plane flicker between their colours.
                Shapes.Add("Cell", root.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.195f, 0f), new Vector3(0.3f, 0.39f, 0.3f), colour);
                Shapes.Add("Band", root.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.34f, 0f), new Vector3(0.31f, 0.12f, 0.31f), Palette.Ink);
                Shapes.Add("Terminal", root.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.43f, 0f), new Vector3(0.12f, 0.06f, 0.12f), Color.FromHex("#C8CCD2"));
                break;
            default:
                Shapes.Add("Jug", root.transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.19f, 0f), new Vector3(0.36f, 0.38f, 0.36f), colour);
                Shapes.Add("Neck", root.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.14f, 0.1f, 0.14f), Color.White);
                break;
        }

        return root;
    }
}
