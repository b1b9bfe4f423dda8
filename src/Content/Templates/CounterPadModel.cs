using System.Numerics;
using UI;
using UI.MoneyUI;
using Upgrade;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Templates;

/// <summary>
/// The pad of an upgrade counter: a dark square with a bright frame and a dashed border, the price
/// floating above it. Standing still on it pays the price in.
/// </summary>
public static class CounterPadModel
{
    public const float PadSize = 2.0f;
    private static readonly Color PadColor = Color.FromHex("#2F3B4C");
    private static readonly Color Coin = Color.FromHex("#FFC83D");

    /// <summary>
    /// A counter of type <typeparamref name="T"/> on a pad at <paramref name="position"/>. Its volume is made
    /// before the counter, which must know its collider from its creation on.
    /// </summary>
    public static T Build<T>(string name, Transform parent, Vector3 position, Color accent, int price, float fillSeconds, float growSeconds)
        where T : UpgradeCounter, new()
    {
        var root = new SceneObject(name, parent);
        root.transform.position = position;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(PadSize * 0.8f, 2f, PadSize * 0.8f);
        trigger.center = new Vector3(0f, 1f, 0f);

        var mesh = new SceneObject("Pad", root.transform);
        Shapes.Add("Base", mesh.transform, PrimitiveMesh.Box, new Vector3(0f, 0.015f, 0f), new Vector3(PadSize, 0.03f, PadSize), PadColor);
        Frame(mesh.transform, accent);
        Shapes.Add("Coin", mesh.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.7f, 0.04f, 0.7f), Coin);
        Shapes.Add("Coin Mark", mesh.transform, PrimitiveMesh.Box, new Vector3(0f, 0.085f, 0f), new Vector3(0.12f, 0.01f, 0.42f), Color.FromHex("#E0A21E"));
        var label = new SceneObject("Price", mesh.transform).AddComponent<WorldLabel>();
        label.offset = new Vector3(0f, 0.9f, 0f);
        label.color = Color.White;
        label.fontSize = 30f;

        var counter = root.AddComponent<T>();
        counter.upgradeMesh = mesh;
        counter.priceText = label;
        var urgency = label.sceneObject.AddComponent<UrgentLabel>();
        urgency.label = label;
        urgency.counter = counter;
        counter.moneySize = price;
        counter.moneyFillDuration = fillSeconds;
        counter.doScaleDuration = growSeconds;
        return counter;
    }

    /// <summary>The level's one pop of what a purchase cost, over the counter that took it; hidden until then.</summary>
    public static CounterPop BuildPop(Transform parent)
    {
        var holder = new SceneObject("Counter Pop", parent);
        var pop = holder.AddComponent<CounterPop>();
        pop.label = holder.AddComponent<WorldLabel>();
        pop.label.color = Palette.Accent;
        pop.label.fontSize = pop.fontSize;
        pop.label.enabled = false;
        return pop;
    }

    private static void Frame(Transform pad, Color accent)
    {
        const float edge = 0.12f;
        var half = PadSize * 0.5f - edge * 0.5f;
        Shapes.Add("Frame N", pad, PrimitiveMesh.Box, new Vector3(0f, 0.04f, half), new Vector3(PadSize, 0.02f, edge), accent);
        Shapes.Add("Frame S", pad, PrimitiveMesh.Box, new Vector3(0f, 0.04f, -half), new Vector3(PadSize, 0.02f, edge), accent);
        Shapes.Add("Frame E", pad, PrimitiveMesh.Box, new Vector3(half, 0.04f, 0f), new Vector3(edge, 0.02f, PadSize), accent);
        Shapes.Add("Frame W", pad, PrimitiveMesh.Box, new Vector3(-half, 0.04f, 0f), new Vector3(edge, 0.02f, PadSize), accent);
    }
}
