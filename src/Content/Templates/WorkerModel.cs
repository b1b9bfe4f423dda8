using System.Numerics;
using Players;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>A low-poly character: legs, body, head and arms under one turnable mesh root.</summary>
public static class WorkerModel
{
    /// <summary>The worker in his uniform and cap; returns the mesh root (the part that turns).</summary>
    public static Transform Build(Transform root, Animator animator, Color shirt, Color trousers)
    {
        var (mesh, body) = Figure(root, animator, trousers);
        Torso(body, shirt);
        Shapes.Add("Cap", body, PrimitiveMesh.Cylinder, new Vector3(0f, 1.16f, 0.02f), new Vector3(0.44f, 0.1f, 0.44f), shirt);
        Shapes.Add("Visor", body, PrimitiveMesh.Box, new Vector3(0f, 1.13f, 0.22f), new Vector3(0.3f, 0.04f, 0.18f), shirt);
        return mesh;
    }

    /// <summary>Legs, head and the walk animation; the body it returns takes the torso and whatever is worn.</summary>
    public static (Transform Mesh, Transform Body) Figure(Transform root, Animator animator, Color trousers)
    {
        var mesh = new SceneObject("Mesh", root).transform;
        var leftLeg = Leg("Left Leg", mesh, -0.14f, trousers);
        var rightLeg = Leg("Right Leg", mesh, 0.14f, trousers);

        var body = new SceneObject("Body", mesh).transform;
        body.localPosition = new Vector3(0f, 0.62f, 0f);
        Shapes.Add("Head", body, PrimitiveMesh.Sphere, new Vector3(0f, 0.98f, 0f), new Vector3(0.42f), Palette.Skin);
        Shapes.Add("Nose", body, PrimitiveMesh.Sphere, new Vector3(0f, 0.96f, 0.2f), new Vector3(0.08f), Palette.Skin);

        var walk = root.sceneObject.AddComponent<WalkAnimation>();
        walk.animator = animator;
        walk.body = body;
        walk.leftLeg = leftLeg;
        walk.rightLeg = rightLeg;
        return (mesh, body);
    }

    /// <summary>The torso and arms in the shirt's colour.</summary>
    public static void Torso(Transform body, Color shirt)
    {
        Shapes.Add("Torso", body, PrimitiveMesh.Capsule, new Vector3(0f, 0.42f, 0f), new Vector3(0.62f, 0.34f, 0.46f), shirt, castShadow: true);
        Shapes.Add("Left Arm", body, PrimitiveMesh.Capsule, new Vector3(-0.38f, 0.42f, 0f), new Vector3(0.16f, 0.24f, 0.16f), shirt);
        Shapes.Add("Right Arm", body, PrimitiveMesh.Capsule, new Vector3(0.38f, 0.42f, 0f), new Vector3(0.16f, 0.24f, 0.16f), shirt);
    }

    private static Transform Leg(string name, Transform mesh, float x, Color trousers)
    {
        // The hip is the pivot, so a rotation swings the leg from the top.
        var hip = new SceneObject(name, mesh).transform;
        hip.localPosition = new Vector3(x, 0.66f, 0f);
        Shapes.Add(name + " Shape", hip, PrimitiveMesh.Capsule, new Vector3(0f, -0.33f, 0f), new Vector3(0.2f, 0.17f, 0.2f), trousers);
        return hip;
    }
}
