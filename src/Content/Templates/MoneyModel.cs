using System.Numerics;
using Collectables;
using Washline.Engine;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>Money in the world: a bundle is a little stack of green bills with a volume the worker walks into.</summary>
public static class MoneyModel
{
    public const float BillHeight = 0.07f;
    private static readonly Vector3 BillSize = new(0.8f, BillHeight, 0.44f);
    private static readonly Color Bill = Color.FromHex("#5DBB63");
    private static readonly Color Band = Color.FromHex("#F2E6B8");

    /// <summary>A bundle of <paramref name="bills"/> bills whose volume collects it.</summary>
    public static Money Bundle(string name, Transform parent, Vector3 localPosition, int bills, bool withVolume = true)
    {
        var root = new SceneObject(name, parent);
        root.transform.localPosition = localPosition;
        for (var i = 0; i < bills; i++)
        {
            var bill = BillStack("Bill " + (i + 1), root.transform, 1);
            bill.localPosition = new Vector3(0f, i * BillHeight, 0f);

            // Alternate bills turn a little, so the stack reads as loose notes rather than a block.
            bill.localRotation = Washline.Engine.Mathx.Quat.Euler(0f, (i % 2 == 0 ? -1f : 1f) * 6f, 0f);
            bill.sceneObject.AddComponent<MoneyPiece>();
        }

        // Bundles in a pile are collected through the pile's own volume, not one by one.
        if (withVolume)
        {
            var trigger = root.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(1.1f, 1.2f, 0.9f);
            trigger.center = new Vector3(0f, 0.6f, 0f);
        }

        return root.AddComponent<Money>();
    }

    /// <summary>A stack of <paramref name="bills"/> bills with a paper band, as a plain model.</summary>
    public static Transform BillStack(string name, Transform parent, int bills)
    {
        var stack = new SceneObject(name, parent).transform;
        var height = bills * BillHeight;
        Shapes.Add("Notes", stack, PrimitiveMesh.Box, new Vector3(0f, height * 0.5f, 0f), new Vector3(BillSize.X, height, BillSize.Z), Bill, castShadow: true);
        Shapes.Add("Band", stack, PrimitiveMesh.Box, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.14f, height + 0.01f, BillSize.Z + 0.01f), Band);
        return stack;
    }
}
