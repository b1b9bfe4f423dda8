using System.Numerics;
using Washline.Engine;
using Washline.Engine.Mathx;
using Washline.Testing;

namespace Washline.Engine.Tests.Physics;

/// <summary>A test world with a few ways to put colliders in it and a journal of what they hear.</summary>
public sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        Physics = PhysicsWorld.For(T.World);
    }

    public TestWorld T { get; } = new();

    public PhysicsWorld Physics { get; }

    public List<string> Journal { get; } = [];

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, float yaw = 0f)
    {
        var box = Create(name, position, yaw).AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var sphere = Create(name, position, 0f).AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return sphere;
    }

    /// <summary>A character standing on the floor at <paramref name="position"/>: its capsule spans 0..2 above its feet.</summary>
    public CharacterController Character(string name, Vector3 position, float radius = 0.5f, Vector3 speed = default)
    {
        var sceneObject = Create(name, position, 0f);
        var controller = sceneObject.AddComponent<CharacterController>();
        controller.radius = radius;
        controller.height = 2f;
        controller.center = new Vector3(0f, 1f, 0f);
        if (speed != Vector3.Zero)
        {
            sceneObject.AddComponent<Walker>().speed = speed;
        }

        return controller;
    }

    /// <summary>Puts a recorder on the collider's object that journals under <paramref name="label"/> (default: the object's name).</summary>
    public PhysicsRecorder Record(Collider collider, string? label = null)
    {
        var recorder = collider.sceneObject.AddComponent<PhysicsRecorder>();
        recorder.journal = Journal;
        recorder.label = label ?? collider.name;
        return recorder;
    }

    /// <summary>Runs one frame (one physics step) and returns what the colliders heard in it.</summary>
    public List<string> Step()
    {
        Journal.Clear();
        T.Step();
        return [.. Journal];
    }

    private SceneObject Create(string name, Vector3 position, float yaw)
    {
        var sceneObject = T.Create(name);
        sceneObject.transform.position = position;
        sceneObject.transform.rotation = Quat.Euler(0f, yaw, 0f);
        return sceneObject;
    }
}
