using System.Numerics;
using Laundry;
using Stacking.StackArea;
using UI;
using Washline.Content.Levels;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Mathx;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Templates;

/// <summary>
/// A machine of one kind, each with a shape of its own so it reads at a glance even small: a washer (a white
/// cube with a big round porthole and a raised console at the back of its top, blue), a dryer (taller, a
/// square window and an exhaust duct rising from its top, amber) or an ironing press (a board on crossed legs with a press head and a steam tank, cyan).
/// Its front faces its local forward; customers stand in front. Its solid body reaches back to the wall
/// behind it (its hoses and ducts), so the worker cannot slip behind it out of sight.
/// </summary>
public static class MachineModel
{
    public const float TriggerMargin = 1.1f;

    /// <summary>
    /// Where an employee stands to unload: on the floor at the front corner, inside the volume and clear of the
    /// body, beside the spot where the machine's customer stands rather than on it.
    /// </summary>
    public static readonly Vector3 FillPoint = new(1.0f, 0f, 1.15f);

    /// <summary>How far behind its cabinet a machine's hoses and ducts take up room.</summary>
    public const float BackReach = 0.5f;

    private static readonly Vector3 BodySize = new(1.6f, 1.6f, 1.3f);

    /// <summary>The solid a standing machine is, in its own frame: the cabinet and the room its hoses take behind it.</summary>
    public static readonly Vector3 SolidSize = BodySize + new Vector3(0f, 0f, BackReach);

    public static readonly Vector3 SolidCenter = new(0f, BodySize.Y * 0.5f, -BackReach * 0.5f);

    /// <summary>Where the machine's customer stands, in front of its door.</summary>
    public static readonly Vector3 CustomerPoint = new(0f, 0f, 1.5f);

    /// <summary>Where the customer waiting for the machine stands, behind the one at it.</summary>
    public static readonly Vector3 LinePoint = new(0f, 0f, 2.7f);
    private static readonly Color Cabinet = Color.FromHex("#F4F6F8");
    private static readonly Color Glass = Color.FromHex("#2B3E57");
    private static readonly Color Steel = Color.FromHex("#AEB6BF");

    // How far the label's point stands above the machine's highest part.
    private const float LabelGap = 0.2f;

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
        solid.size = SolidSize;
        solid.center = SolidCenter;
        body.AddComponent<MachineColliderController>().collider = solid;
        var view = body.AddComponent<MachineView>();
        view.animator = animator;
        var height = BuildLook(kind, body.transform, view);
        MachineLevelModel.Build(kind, body.transform, height);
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
        label.offset = LabelPoint(body) - body.transform.position;
        label.pivot = WorldLabel.BottomCentre;
        label.color = Color.White;

        var machine = root.AddComponent<Machine>();
        machine.uniqueId = layout.Id;
        machine.stackType = kind;
        machine.batteryCapacity = layout.Capacity;
        machine.machineWorkTime = layout.WorkTime;
        machine.machineMesh = body;
        machine.capacityText = label;
        var urgency = label.sceneObject.AddComponent<UrgentLabel>();
        urgency.label = label;
        urgency.machine = machine;
        machine.machinesAnimManager = anim;
        machine.machineClothesPositionHolder = slots;

        // Where people stand stays put while the machine grows in from nothing: a customer sent to it in the
        // first frames must not be sent into the machine's middle.
        var spots = new SceneObject(root.name + " Spots", parent).transform;
        spots.position = root.transform.position;
        spots.rotation = root.transform.rotation;
        machine.targetPointForPlayer = Point("Customer Point", spots, CustomerPoint);
        machine.linePoint = Point("Line Point", spots, LinePoint);
        machine.fillPoint = Point("Fill Point", spots, FillPoint);
        return machine;
    }

    public static string KindName(StackType kind) => kind switch
    {
        StackType.Battery => "Dry Machine",
        StackType.Water => "Iron Machine",
        _ => "Washing Machine",
    };

    /// <summary>Builds the kind's model under the body; returns the height of its highest part.</summary>
    private static float BuildLook(StackType kind, Transform body, MachineView view)
    {
        var accent = Palette.For(kind);
        return kind switch
        {
            StackType.Battery => BuildDryer(body, view, accent),
            StackType.Water => BuildPress(body, view, accent),
            _ => BuildWasher(body, view, accent),
        };
    }

    /// <summary>
    /// Where the label stands: over the machine's middle, as high as its highest part and as far back (in the
    /// world, away from a camera looking in from the entrance) as its farthest. However steeply the camera looks
    /// down, no part of the machine then shows above that point, so the label standing on it covers none.
    /// </summary>
    private static Vector3 LabelPoint(SceneObject body)
    {
        var top = float.MinValue;
        var far = float.MinValue;
        foreach (var part in body.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var world = part.transform.localToWorldMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                var point = Vector3.Transform(new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f), world);
                top = MathF.Max(top, point.Y);
                far = MathF.Max(far, point.Z);
            }
        }

        var centre = body.transform.position;
        return new Vector3(centre.X, top + LabelGap, far);
    }

    private static float BuildWasher(Transform body, MachineView view, Color accent)
    {
        Shapes.Add("Cabinet", body, PrimitiveMesh.Box, new Vector3(0f, BodySize.Y * 0.5f, 0f), BodySize, Cabinet, castShadow: true);
        Shapes.Add("Drawer", body, PrimitiveMesh.Box, new Vector3(-0.42f, BodySize.Y - 0.14f, 0.66f), new Vector3(0.5f, 0.14f, 0.04f), accent);
        BackHoses(body);

        // The controls stand in a raised console along the back of the top: from the side it is an L.
        const float consoleHeight = 0.32f;
        var console = new Vector3(0f, BodySize.Y + consoleHeight * 0.5f, -BodySize.Z * 0.5f + 0.14f);
        Shapes.Add("Console", body, PrimitiveMesh.Box, console, new Vector3(BodySize.X, consoleHeight, 0.28f), accent);
        Shapes.Add("Display", body, PrimitiveMesh.Box, console + new Vector3(-0.35f, 0.02f, 0.145f), new Vector3(0.42f, 0.14f, 0.02f), Glass);
        Shapes.Add("Knob", body, PrimitiveMesh.Cylinder, console + new Vector3(0.45f, 0f, 0.15f), new Vector3(0.18f, 0.06f, 0.18f), Cabinet).transform.localRotation = Quat.Euler(90f, 0f, 0f);

        // A big round porthole on a drum: the washer's mark.
        const float doorRadius = 0.5f;
        var centre = new Vector3(0f, 0.7f, 0.55f);
        var drum = new SceneObject("Drum", body).transform;
        drum.localPosition = centre;
        drum.localRotation = Quat.Euler(90f, 0f, 0f);
        Shapes.Add("Drum Shell", drum, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(doorRadius * 1.8f, 0.1f, doorRadius * 1.8f), Glass);
        Shapes.Add("Drum Paddle", drum, PrimitiveMesh.Box, new Vector3(0f, 0.06f, 0f), new Vector3(doorRadius * 1.5f, 0.04f, 0.1f), accent);

        // The hinge sits on the door's left edge so the door swings open to the side.
        var hinge = new SceneObject("Door Hinge", body).transform;
        hinge.localPosition = new Vector3(-doorRadius, centre.Y, 0.68f);
        var ring = Shapes.Add("Door Ring", hinge, PrimitiveMesh.Torus, new Vector3(doorRadius, 0f, 0.02f), new Vector3(doorRadius * 2f, doorRadius * 1.6f, doorRadius * 2f), accent);
        ring.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var glass = Shapes.Add("Door Glass", hinge, PrimitiveMesh.Cylinder, new Vector3(doorRadius, 0f, 0.02f), new Vector3(doorRadius * 1.6f, 0.05f, doorRadius * 1.6f), Glass.WithAlpha(0.9f));
        glass.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        view.door = hinge;
        view.drum = drum;
        view.doorOpenAxis = Vector3.UnitY;
        return BodySize.Y + consoleHeight;
    }

    private static float BuildDryer(Transform body, MachineView view, Color accent)
    {
        const float height = 1.9f;
        Shapes.Add("Cabinet", body, PrimitiveMesh.Box, new Vector3(0f, height * 0.5f, 0f), BodySize with { Y = height }, Cabinet, castShadow: true);
        Shapes.Add("Panel", body, PrimitiveMesh.Box, new Vector3(0f, height - 0.14f, 0.6f), new Vector3(1.5f, 0.26f, 0.12f), accent);
        for (var i = 0; i < 3; i++)
        {
            Shapes.Add("Vent Slot " + (i + 1), body, PrimitiveMesh.Box, new Vector3(-0.35f + i * 0.35f, height - 0.14f, 0.665f), new Vector3(0.24f, 0.05f, 0.02f), Palette.Ink);
        }

        // The exhaust duct rises from the middle of the top like a chimney: the dryer's mark.
        const float ductHeight = 0.55f;
        var duct = new Vector3(0f, height, -0.1f);
        Shapes.Add("Duct Collar", body, PrimitiveMesh.Cylinder, duct + new Vector3(0f, 0.06f, 0f), new Vector3(0.66f, 0.12f, 0.66f), Palette.Ink);
        Shapes.Add("Duct", body, PrimitiveMesh.Cylinder, duct + new Vector3(0f, ductHeight * 0.5f, 0f), new Vector3(0.5f, ductHeight, 0.5f), Steel, castShadow: true);
        Shapes.Add("Duct Cap", body, PrimitiveMesh.Cylinder, duct + new Vector3(0f, ductHeight + 0.05f, 0f), new Vector3(0.7f, 0.1f, 0.7f), Palette.Ink);

        // A square window on a drum, hinged at its left edge.
        const float half = 0.5f;
        var centre = new Vector3(0f, 0.82f, 0.55f);
        var drum = new SceneObject("Drum", body).transform;
        drum.localPosition = centre;
        drum.localRotation = Quat.Euler(90f, 0f, 0f);
        Shapes.Add("Drum Shell", drum, PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.1f, 0.9f), Glass);
        Shapes.Add("Drum Paddle", drum, PrimitiveMesh.Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.8f, 0.04f, 0.1f), accent);
        var hinge = new SceneObject("Door Hinge", body).transform;
        hinge.localPosition = new Vector3(-half, centre.Y, 0.68f);
        Shapes.Add("Door Frame", hinge, PrimitiveMesh.Box, new Vector3(half, 0f, 0.02f), new Vector3(half * 2.1f, half * 2.1f, 0.06f), accent);
        Shapes.Add("Door Glass", hinge, PrimitiveMesh.Box, new Vector3(half, 0f, 0.04f), new Vector3(half * 1.55f, half * 1.55f, 0.05f), Glass.WithAlpha(0.9f));
        Shapes.Add("Door Handle", hinge, PrimitiveMesh.Box, new Vector3(half * 1.85f, 0f, 0.08f), new Vector3(0.08f, 0.36f, 0.06f), Palette.Ink);
        view.door = hinge;
        view.drum = drum;
        view.doorOpenAxis = Vector3.UnitY;
        return height + ductHeight + 0.1f;
    }

    private static float BuildPress(Transform body, MachineView view, Color accent)
    {
        // An ironing board on crossed legs: open underneath, unlike the cabinets.
        const float boardY = 0.95f;
        foreach (var side in new[] { -0.62f, 0.62f })
        {
            foreach (var tilt in new[] { -32f, 32f })
            {
                Shapes.Add("Leg", body, PrimitiveMesh.Box, new Vector3(side, boardY * 0.5f, 0.05f), new Vector3(0.07f, boardY * 1.16f, 0.07f), Palette.Ink).transform.localRotation = Quat.Euler(tilt, 0f, 0f);
            }
        }

        Shapes.Add("Board", body, PrimitiveMesh.Box, new Vector3(-0.15f, boardY, 0.1f), new Vector3(1.3f, 0.08f, 0.8f), Color.FromHex("#DDE3EA"), castShadow: true);
        Shapes.Add("Board Nose", body, PrimitiveMesh.Cylinder, new Vector3(0.5f, boardY, 0.1f), new Vector3(0.8f, 0.08f, 0.8f), Color.FromHex("#DDE3EA"));

        // The steam tank stands at the back, taller than the board.
        Shapes.Add("Tank", body, PrimitiveMesh.Cylinder, new Vector3(0.55f, 0.75f, -0.5f), new Vector3(0.46f, 1.5f, 0.46f), accent, castShadow: true);
        Shapes.Add("Tank Cap", body, PrimitiveMesh.Sphere, new Vector3(0.55f, 1.5f, -0.5f), new Vector3(0.46f, 0.26f, 0.46f), accent);
        Shapes.Add("Gauge", body, PrimitiveMesh.Cylinder, new Vector3(0.55f, 1.2f, -0.26f), new Vector3(0.2f, 0.04f, 0.2f), Color.White).transform.localRotation = Quat.Euler(90f, 0f, 0f);
        Shapes.Add("Column", body, PrimitiveMesh.Box, new Vector3(-0.45f, 1.15f, -0.45f), new Vector3(0.16f, 0.5f, 0.16f), Palette.Ink);

        // The press head is hinged on the column at the back and lifts up and back.
        var hinge = new SceneObject("Lid Hinge", body).transform;
        hinge.localPosition = new Vector3(-0.15f, 1.38f, -0.45f);
        Shapes.Add("Arm", hinge, PrimitiveMesh.Box, new Vector3(-0.3f, 0f, 0.25f), new Vector3(0.12f, 0.1f, 0.6f), Palette.Ink);
        Shapes.Add("Lid", hinge, PrimitiveMesh.Box, new Vector3(0.15f, -0.28f, 0.55f), new Vector3(1.1f, 0.16f, 0.62f), accent);
        Shapes.Add("Handle", hinge, PrimitiveMesh.Box, new Vector3(0.15f, -0.14f, 0.9f), new Vector3(0.5f, 0.08f, 0.1f), Palette.Ink);
        view.door = hinge;
        view.drum = null;
        view.doorOpenAxis = -Vector3.UnitX;
        view.doorOpenDegrees = 55f;
        return 1.63f;
    }

    /// <summary>Water hoses low at the back, in the room the solid body keeps behind the cabinet.</summary>
    private static void BackHoses(Transform body)
    {
        foreach (var x in new[] { -0.4f, 0.4f })
        {
            Shapes.Add("Hose", body, PrimitiveMesh.Cylinder, new Vector3(x, 0.3f, -BodySize.Z * 0.5f - 0.15f), new Vector3(0.12f, 0.3f, 0.12f), Palette.Ink).transform.localRotation = Quat.Euler(90f, 0f, 0f);
        }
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
