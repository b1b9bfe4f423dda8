/*
 * Assembles the upgrade zone in a single call, as children of a root set on the ground at the
 * layout's position, so moving the root moves the zone. The visible parts are stacked boxes and a
 * floating label. The opener returned at the end sits on the same object as the trigger box.
 */
using System.Numerics;
using Laundry;
using Washline.Content.Levels;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Templates;

/// <summary>The upgrade zone: a violet mat with a manager's lectern and an "Upgrades" sign; standing on it opens the panel.</summary>
public static class UpgradeZoneModel
{
    public const string SignText = "Upgrades";
    public static readonly Color Mat = Color.FromHex("#8E5CD9");
    private static readonly Color MatEdge = Color.FromHex("#C9A7F5");

    public static UpgradeAreaUIOpener Build(UpgradeZoneLayout layout, Transform parent)
    {
        var root = new SceneObject("Upgrade Zone", parent);
        root.transform.position = Shapes.Ground(layout.Position);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // The trigger covers 80% of the mat, so a 3 by 2 mat reacts within 2.4 by 1.6 and brushing
        // its edge does nothing. Centred at height 1, the 2-high box starts at the floor.
        trigger.size = new Vector3(layout.Size.X * 0.8f, 2f, layout.Size.Y * 0.8f);
        trigger.center = new Vector3(0f, 1f, 0f);

        Shapes.Add("Mat Edge", root.transform, PrimitiveMesh.Box, new Vector3(0f, 0.01f, 0f), new Vector3(layout.Size.X, 0.02f, layout.Size.Y), MatEdge);
        Shapes.Add("Mat", root.transform, PrimitiveMesh.Box, new Vector3(0f, 0.02f, 0f), new Vector3(layout.Size.X - 0.24f, 0.02f, layout.Size.Y - 0.24f), Mat);

        // Three rising bars on the mat: the panel sells growth.
        for (var i = 0; i < 3; i++)
        {
            var height = 0.08f + (i * 0.1f);
            // Heights run 0.08, 0.18, 0.28; adding half of each to the mat's top at 0.03 stands
            // the bars on it.
            Shapes.Add("Bar " + (i + 1), root.transform, PrimitiveMesh.Box, new Vector3(-0.45f + (i * 0.45f), 0.03f + (height * 0.5f), 0f), new Vector3(0.3f, height, 0.3f), MatEdge);
        }

        var label = new SceneObject("Sign", root.transform).AddComponent<WorldLabel>();
        label.text = SignText;
        label.offset = new Vector3(0f, 1.2f, 0f);
        label.color = Color.White;
        label.fontSize = 26f;
        return root.AddComponent<UpgradeAreaUIOpener>();
    }
}
