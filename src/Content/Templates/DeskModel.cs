using System.Numerics;
using Laundry.Payment;
using Washline.Content.Levels;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Mathx;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>
/// The payment desk: a counter with a till facing the customers (its local forward), the spot behind it
/// where the worker serves (the desk's volume), and beside it the pallet where paid bundles pile up.
/// </summary>
public static class DeskModel
{
    public const float ServeDepth = 1.3f;

    /// <summary>The counter's solid, in the desk's own frame.</summary>
    public static readonly Vector3 TableSize = new(2.4f, 1.1f, 0.9f);

    public static readonly Vector3 TableCenter = new(0f, 0.55f, 0f);

    /// <summary>The volume the worker walks into to collect the pile; the first-money lesson watches the same one.</summary>
    public static readonly Vector3 PileVolume = new(1.6f, 2f, 1.6f);

    /// <summary>Where the money pile lies beside the counter, in the desk's own frame.</summary>
    public static readonly Vector3 PileOffset = new(1.9f, 0f, 0.1f);
    public const int PileColumns = 3;
    private static readonly Color Wood = Color.FromHex("#B88A5A");
    private static readonly Color Top = Color.FromHex("#E9D8BE");
    private static readonly Color Pallet = Color.FromHex("#8E6640");
    private static readonly Color Cashier = Color.FromHex("#8E5CD9");

    public static Payment Build(DeskLayout layout, Transform parent)
    {
        var root = new SceneObject("Payment Desk", parent);
        root.transform.position = Shapes.Ground(layout.Position);
        root.transform.rotation = Quat.Euler(0f, layout.Yaw, 0f);

        var table = new SceneObject("Table", root.transform);
        Shapes.Add("Counter", table.transform, PrimitiveMesh.Box, new Vector3(0f, 0.5f, 0f), new Vector3(2.4f, 1f, 0.9f), Wood, castShadow: true);
        Shapes.Add("Counter Top", table.transform, PrimitiveMesh.Box, new Vector3(0f, 1.03f, 0.05f), new Vector3(2.5f, 0.06f, 1.05f), Top);
        Shapes.Add("Till", table.transform, PrimitiveMesh.Box, new Vector3(-0.6f, 1.22f, -0.05f), new Vector3(0.6f, 0.32f, 0.45f), Palette.Ink);
        Shapes.Add("Till Screen", table.transform, PrimitiveMesh.Box, new Vector3(-0.6f, 1.5f, -0.1f), new Vector3(0.45f, 0.26f, 0.05f), Color.FromHex("#7FE0A0"));
        var solid = table.AddComponent<BoxCollider>();
        solid.size = TableSize;
        solid.center = TableCenter;

        // The worker serves from behind the counter; the ring marks the spot until a cashier takes it over.
        var serve = new SceneObject("Serve Spot", root.transform);
        serve.transform.localPosition = new Vector3(0f, 0f, -ServeDepth);
        var volume = serve.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(2.2f, 2f, 1.2f);
        volume.center = new Vector3(0f, 1f, 0f);
        var marker = Shapes.Add("Serve Marker", serve.transform, PrimitiveMesh.Ring, new Vector3(0f, 0.02f, 0f), new Vector3(1.5f, 1f, 1.5f), Palette.Accent);
        marker.material.SetFloat(MeshRenderer.ArcParameter, 360f);

        var cashier = new SceneObject("Cashier", root.transform);
        cashier.transform.localPosition = new Vector3(0.3f, 0f, -0.85f);
        var animator = cashier.AddComponent<Animator>();
        WorkerModel.Build(cashier.transform, animator, Cashier, Palette.WorkerTrousers);
        cashier.SetActive(false);

        var pile = BuildPile(root.transform, layout.PileSize, layout.BillsPerBundle);
        var target = new SceneObject("Money Target", pile.transform).transform;
        target.localPosition = new Vector3(0f, 0.35f, 0f);

        var payment = serve.AddComponent<Payment>();
        payment.cashierEmployeeMesh = cashier;
        payment.particleEffect = marker.sceneObject;
        payment.moneyThrowTargetPoint = target;
        payment.paymentMoneyManager = pile;
        payment.waitingPoints = [.. layout.WaitingPoints.Select((p, i) => WaitingPoint(parent, p, i))];
        return payment;
    }

    /// <summary>Bundles on a pallet beside the desk, rows of <see cref="PileColumns"/>, stacked in layers of six.</summary>
    private static PaymentMoneyManager BuildPile(Transform desk, int size, int bills)
    {
        var pile = new SceneObject("Money Pile", desk);
        pile.transform.localPosition = PileOffset;
        Shapes.Add("Pallet", pile.transform, PrimitiveMesh.Box, new Vector3(0f, 0.07f, 0f), new Vector3(1.3f, 0.14f, 1.3f), Pallet, castShadow: true);
        for (var i = 0; i < size; i++)
        {
            var layer = i / (PileColumns * 2);
            var inLayer = i % (PileColumns * 2);
            var local = new Vector3(0f, 0.14f + layer * MoneyModel.BillHeight * bills, -0.38f + (inLayer % 2) * 0.76f);
            local.X = -0.36f + inLayer / 2 * 0.36f;
            MoneyModel.Bundle("Pile Bundle " + (i + 1), pile.transform, local, bills, withVolume: false).transform.localRotation = Quat.Euler(0f, 90f, 0f);
        }

        var volume = pile.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = PileVolume;
        volume.center = new Vector3(0f, PileVolume.Y * 0.5f, 0f);
        return pile.AddComponent<PaymentMoneyManager>();
    }

    /// <summary>
    /// The flat footprint is only a floor marking without a collider added here; the transform is
    /// what counts.
    /// </summary>
    private static Transform WaitingPoint(Transform parent, System.Numerics.Vector2 position, int index)
    {
        var point = new SceneObject("Waiting Point " + (index + 1), parent).transform;
        point.position = Shapes.Ground(position);
        Shapes.Add("Footprint", point, PrimitiveMesh.Box, new Vector3(0f, 0.006f, 0f), new Vector3(0.7f, 0.012f, 0.7f), Color.FromHex("#D9CFBF"));
        return point;
    }
}
