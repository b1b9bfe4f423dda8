using System.Numerics;
using Laundry;
using Stacking.StackArea;
using Washline.Content.Levels;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Mathx;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Templates;

/// <summary>
/// A machine of one kind: a washer (round glass door, blue), a dryer (wide door, amber) or an ironing
/// press (a lid that lifts, cyan tank). Its front faces its local forward; customers stand in front.
/// </summary>
public static class MachineModel
{
    public const float TriggerMargin = 1.1f;
    private static readonly Vector3 BodySize = new(1.6f, 1.6f, 1.3f);
    private static readonly Color Cabinet = Color.FromHex("#F4F6F8");
    private static readonly Color Glass = Color.FromHex("#2B3E57");

    public static Machine Build(MachineLayout layout, StackType kind, Transform parent)
    {
        var root = new SceneObject(KindName(kind) + " " + layout.Id, parent);
        root.transform.position = Shapes.Ground(layout.Position);
        root.transform.rotation = Quat.Euler(0f, layout.Yaw, 0f);

        var animator = root.AddComponent<Animator>();
        var anim = root.AddComponent<MachinesAnimManager>();
        anim.animator = animator;
        var slots = root.AddComponent<MachineClothesPositionHolder>();

        var body = new SceneObject("Body", root.transform);
        body.SetActive(layout.Enabled);
        var solid = body.AddComponent<BoxCollider>();
        solid.size = BodySize;
        solid.center = new Vector3(0f, BodySize.Y * 0.5f, 0f);
        body.AddComponent<MachineColliderController>().collider = solid;
        var view = body.AddComponent<MachineView>();
        view.animator = animator;
        BuildLook(kind, body.transform, view);
        slots.dryClothesTransform = Slots("Dry Slot", body.transform, 1, 0.9f);
        slots.ironClothesTransform = Slots("Iron Slot", body.transform, 1, 1.02f);
        slots.ironClothesTransform2 = Slots("Iron Slot 2", body.transform, 2, 1.02f);

        // The volume a carrier walks into to unload: wider than the body, tagged for the stack manager.
        var volume = new SceneObject("Volume", root.transform) { tag = Machine.MachineTag };
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = BodySize + new Vector3(TriggerMargin, 0f, TriggerMargin);
        trigger.center = new Vector3(0f, BodySize.Y * 0.5f, 0.35f);

        // Under the body, so a machine not yet bought shows no label either.
        var label = new SceneObject("Label", body.transform).AddComponent<WorldLabel>();
        label.offset = new Vector3(0f, 2.3f, 0f);
        label.color = Color.White;

        var machine = root.AddComponent<Machine>();
        machine.uniqueId = layout.Id;
        machine.stackType = kind;
        machine.batteryCapacity = layout.Capacity;
        machine.machineWorkTime = layout.WorkTime;
        machine.machineMesh = body;
        machine.capacityText = label;
        machine.machinesAnimManager = anim;
        machine.machineClothesPositionHolder = slots;
        machine.targetPointForPlayer = Point("Customer Point", root.transform, new Vector3(0f, 0f, 1.5f));
        machine.linePoint = Point("Line Point", root.transform, new Vector3(0f, 0f, 2.7f));
        machine.fillPoint = Point("Fill Point", root.transform, new Vector3(0f, 1.1f, 0.4f));
        return machine;
    }

    public static string KindName(StackType kind) => kind switch
    {
        StackType.Battery => "Dry Machine",
        StackType.Water => "Iron Machine",
        _ => "Washing Machine",
    };

    private static void BuildLook(StackType kind, Transform body, MachineView view)
    {
        var accent = Palette.For(kind);
        if (kind == StackType.Water)
        {
            BuildPress(body, view, accent);
            return;
        }

        Shapes.Add("Cabinet", body, PrimitiveMesh.Box, new Vector3(0f, BodySize.Y * 0.5f, 0f), BodySize, Cabinet, castShadow: true);
        Shapes.Add("Panel", body, PrimitiveMesh.Box, new Vector3(0f, BodySize.Y - 0.12f, 0.6f), new Vector3(1.5f, 0.22f, 0.12f), accent);
        Shapes.Add("Knob", body, PrimitiveMesh.Cylinder, new Vector3(0.52f, BodySize.Y - 0.12f, 0.68f), new Vector3(0.14f, 0.06f, 0.14f), Palette.Ink).transform.localRotation = Quat.Euler(90f, 0f, 0f);

        var doorRadius = kind == StackType.Battery ? 0.5f : 0.42f;
        var drum = new SceneObject("Drum", body).transform;
        drum.localPosition = new Vector3(0f, 0.72f, 0.55f);
        drum.localRotation = Quat.Euler(90f, 0f, 0f);
        Shapes.Add("Drum Shell", drum, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(doorRadius * 1.8f, 0.1f, doorRadius * 1.8f), Glass);
        Shapes.Add("Drum Paddle", drum, PrimitiveMesh.Box, new Vector3(0f, 0.06f, 0f), new Vector3(doorRadius * 1.5f, 0.04f, 0.1f), accent);

        // The hinge sits on the door's left edge so the door swings open to the side.
        var hinge = new SceneObject("Door Hinge", body).transform;
        hinge.localPosition = new Vector3(-doorRadius, 0.72f, 0.68f);
        var ring = Shapes.Add("Door Ring", hinge, PrimitiveMesh.Cylinder, new Vector3(doorRadius, 0f, 0.02f), new Vector3(doorRadius * 2.1f, 0.08f, doorRadius * 2.1f), accent);
        ring.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var glass = Shapes.Add("Door Glass", hinge, PrimitiveMesh.Cylinder, new Vector3(doorRadius, 0f, 0.05f), new Vector3(doorRadius * 1.6f, 0.06f, doorRadius * 1.6f), Glass.WithAlpha(0.9f));
        glass.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        if (kind == StackType.Battery)
        {
            Shapes.Add("Vent", body, PrimitiveMesh.Box, new Vector3(0f, BodySize.Y + 0.05f, -0.3f), new Vector3(1.0f, 0.1f, 0.3f), Palette.Ink);
        }

        view.door = hinge;
        view.drum = drum;
        view.doorOpenAxis = Vector3.UnitY;
    }

    private static void BuildPress(Transform body, MachineView view, Color accent)
    {
        Shapes.Add("Stand", body, PrimitiveMesh.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 0.9f, 1.0f), Cabinet, castShadow: true);
        Shapes.Add("Board", body, PrimitiveMesh.Box, new Vector3(0f, 0.95f, 0.05f), new Vector3(1.6f, 0.12f, 1.15f), Color.FromHex("#DDE3EA"));
        Shapes.Add("Tank", body, PrimitiveMesh.Cylinder, new Vector3(0.5f, 1.35f, -0.45f), new Vector3(0.36f, 0.7f, 0.36f), accent);
        Shapes.Add("Column", body, PrimitiveMesh.Box, new Vector3(-0.55f, 1.3f, -0.45f), new Vector3(0.18f, 0.75f, 0.18f), Palette.Ink);

        // The lid is hinged at the back and lifts up and back, like a press.
        var hinge = new SceneObject("Lid Hinge", body).transform;
        hinge.localPosition = new Vector3(0f, 1.1f, -0.5f);
        Shapes.Add("Lid", hinge, PrimitiveMesh.Box, new Vector3(0f, 0.05f, 0.55f), new Vector3(1.5f, 0.12f, 1.05f), accent);
        Shapes.Add("Handle", hinge, PrimitiveMesh.Box, new Vector3(0f, 0.14f, 1.0f), new Vector3(0.6f, 0.08f, 0.1f), Palette.Ink);
        view.door = hinge;
        view.drum = null;
        view.doorOpenAxis = -Vector3.UnitX;
        view.doorOpenDegrees = 55f;
    }

    private static Transform Point(string name, Transform parent, Vector3 local)
    {
        var point = new SceneObject(name, parent).transform;
        point.localPosition = local;
        return point;
    }

    private static Transform[] Slots(string name, Transform parent, int count, float height)
    {
        var slots = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            slots[i] = Point(name + " " + (i + 1), parent, new Vector3((i - (count - 1) * 0.5f) * 0.5f, height, 0f));
        }

        return slots;
    }
}
