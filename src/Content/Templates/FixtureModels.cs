using System.Numerics;
using Laundry;
using Players;
using Stacking;
using Washline.Content.Levels;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Mathx;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>The laundry's other fittings: the bin that empties a carrier and the entrance doors.</summary>
public static class FixtureModels
{
    /// <summary>The bin's radius, lid included.</summary>
    public const float BinRadius = 0.43f;

    public static DeleteStacks DeleteZone(DeleteZoneLayout layout, Transform parent)
    {
        var root = new SceneObject("Delete Zone", parent);
        root.transform.position = Shapes.Ground(layout.Position);
        Shapes.Add("Pad", root.transform, PrimitiveMesh.Box, new Vector3(0f, 0.01f, 0f), new Vector3(layout.Size.X, 0.02f, layout.Size.Y), Color.FromHex("#F3C6C0"));
        Shapes.Add("Bin", root.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.8f, 0.9f, 0.8f), Color.FromHex("#59636E"), castShadow: true);
        Shapes.Add("Lid", root.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.93f, 0f), new Vector3(0.86f, 0.08f, 0.86f), Color.FromHex("#E0574A"));

        // The bin itself is solid: the worker stops at its rim, still well inside the zone that empties him.
        var body = new SceneObject("Bin Body", root.transform);
        var solid = body.AddComponent<CapsuleCollider>();
        solid.radius = BinRadius;
        solid.height = 1f;
        solid.center = new Vector3(0f, 0.5f, 0f);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(layout.Size.X, 2f, layout.Size.Y);
        trigger.center = new Vector3(0f, 1f, 0f);
        return root.AddComponent<DeleteStacks>();
    }

    public static DoorController Door(DoorLayout layout, Transform parent)
    {
        var root = new SceneObject("Entrance Door", parent);
        root.transform.position = Shapes.Ground(layout.Position);
        root.transform.rotation = Quat.Euler(0f, layout.Yaw, 0f);
        var animator = root.AddComponent<Animator>();
        var anim = root.AddComponent<AnimManager>();
        anim.animator = animator;

        var half = layout.Width * 0.5f;
        var leftLeaf = Leaf("Left Leaf", root.transform, -half, half);
        var rightLeaf = Leaf("Right Leaf", root.transform, half, -half);

        // Agents are seen a little before they reach the door, so it is open when they pass.
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(layout.Width, 2f, 3.2f);
        trigger.center = new Vector3(0f, 1f, 0f);

        var view = root.AddComponent<DoorView>();
        view.animator = animator;
        view.leftLeaf = leftLeaf;
        view.rightLeaf = rightLeaf;
        var door = root.AddComponent<DoorController>();
        door.animManager = anim;
        return door;
    }

    /// <summary>A glass leaf hinged at <paramref name="hingeX"/>, reaching half the opening towards the middle.</summary>
    private static Transform Leaf(string name, Transform parent, float hingeX, float reach)
    {
        var hinge = new SceneObject(name, parent).transform;
        hinge.localPosition = new Vector3(hingeX, 0f, 0f);
        var towardsMiddle = reach * 0.5f;
        Shapes.Add(name + " Frame", hinge, PrimitiveMesh.Box, new Vector3(towardsMiddle, 1.1f, 0f), new Vector3(Math.Abs(reach), 2.2f, 0.06f), Color.FromHex("#7FA3BC"));
        Shapes.Add(name + " Glass", hinge, PrimitiveMesh.Box, new Vector3(towardsMiddle, 1.2f, 0.01f), new Vector3(Math.Abs(reach) * 0.8f, 1.6f, 0.07f), Color.FromHex("#CFE8F5"));
        return hinge;
    }
}
