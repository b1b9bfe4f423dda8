using System.Numerics;
using Laundry;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>
/// The bodies of a machine's levels, built on its model: level 1 stands on a plain grey base; level 2 is
/// the deluxe machine, clad in chrome, wider and taller, with a bronze crown, a bronze star and a lit stripe in
/// its kind's colour. The changer on them shows the one of the stored level.
/// </summary>
public static class MachineLevelModel
{
    public const int Levels = 2;
    private static readonly Color Base = Color.FromHex("#8A939D");
    private static readonly Color Chrome = Color.FromHex("#D5DCE3");
    // Bronze, not gold: the batteries' yellow belongs to the dry machines' kind.
    private static readonly Color Bronze = Color.FromHex("#B5651D");

    /// <summary>Adds the level bodies under <paramref name="body"/>; <paramref name="height"/> is the model's highest point.</summary>
    public static MachineLevelMeshChanger Build(StackType kind, Transform body, float height)
    {
        var levels = new SceneObject("Level Bodies", body);
        var changer = levels.AddComponent<MachineLevelMeshChanger>();
        changer.stackType = kind;
        var standard = new SceneObject("Level 1", levels.transform);
        Shapes.Add("Base", standard.transform, PrimitiveMesh.Box, new Vector3(0f, 0.04f, 0f), new Vector3(1.66f, 0.08f, 1.36f), Base);

        var deluxe = new SceneObject("Level 2", levels.transform);
        var top = kind == StackType.Water ? 1.5f : height;
        Shapes.Add("Plinth", deluxe.transform, PrimitiveMesh.Box, new Vector3(0f, 0.07f, 0f), new Vector3(1.9f, 0.14f, 1.56f), Chrome, castShadow: true);
        Shapes.Add("Plinth Stripe", deluxe.transform, PrimitiveMesh.Box, new Vector3(0f, 0.07f, 0.79f), new Vector3(1.7f, 0.06f, 0.02f), Palette.For(kind));
        if (kind != StackType.Water)
        {
            // Chrome sides standing proud of the cabinet make the machine read bigger from above.
            foreach (var side in new[] { -0.86f, 0.86f })
            {
                Shapes.Add("Side Panel", deluxe.transform, PrimitiveMesh.Box, new Vector3(side, top * 0.5f, 0f), new Vector3(0.1f, top + 0.1f, 1.42f), Chrome, castShadow: true);
            }

            Shapes.Add("Crown", deluxe.transform, PrimitiveMesh.Box, new Vector3(0f, top + 0.08f, -0.05f), new Vector3(1.84f, 0.16f, 1.44f), Bronze, castShadow: true);
        }
        else
        {
            Shapes.Add("Tank Crown", deluxe.transform, PrimitiveMesh.Cylinder, new Vector3(0.55f, top + 0.12f, -0.5f), new Vector3(0.6f, 0.12f, 0.6f), Bronze);
            Shapes.Add("Second Tank", deluxe.transform, PrimitiveMesh.Cylinder, new Vector3(-0.1f, 0.75f, -0.55f), new Vector3(0.42f, 1.5f, 0.42f), Palette.For(kind), castShadow: true);
            Shapes.Add("Board Rail", deluxe.transform, PrimitiveMesh.Box, new Vector3(-0.15f, 1.0f, 0.52f), new Vector3(1.4f, 0.05f, 0.04f), Bronze);
        }

        Shapes.Add("Star", deluxe.transform, PrimitiveMesh.Sphere, new Vector3(0.55f, top + (kind == StackType.Water ? 0.3f : 0.24f), 0.5f), new Vector3(0.26f), Bronze);
        changer.orderedLevelMeshes = [standard, deluxe];
        deluxe.SetActive(false);
        return changer;
    }
}
