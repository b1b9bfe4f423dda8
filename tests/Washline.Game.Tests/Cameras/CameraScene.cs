using System.Numerics;
using CameraScripts;
using Managers;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Game.Tests.Movement;
using Washline.Testing;

namespace Washline.Game.Tests.Cameras;

/// <summary>
/// The avatar on an open floor with play started, and the level's camera on him as a level wires it:
/// standing <see cref="Behind"/> the worker, its follower offset the other way. Tests add their objects
/// (tutorials, points) in the build callback, so they wake with the level.
/// </summary>
internal sealed class CameraScene
{
    /// <summary>Where the camera stands relative to the worker's feet.</summary>
    public static readonly Vector3 Behind = new(0f, 10f, -6f);

    public CameraScene(TestWorld t, Action<CameraScene>? build = null, float smoothness = 3f, float travelSpeed = 3f)
    {
        T = t;
        Avatar = new AvatarFixture(t, _ =>
        {
            Level = t.Create("Level").AddComponent<LevelInfo>();
            build?.Invoke(this);
            var camera = t.Create("Main Camera");
            camera.transform.position = Behind;
            camera.transform.LookAt(Vector3.Zero);
            Level.mainCamera = camera.AddComponent<Washline.Engine.Rendering.Camera>();
            Follow = camera.AddComponent<CameraFollow>();
            Follow.offset = -Behind;
            Follow.smoothness = smoothness;
            Follow.smoothnessToTarget = travelSpeed;
        });
    }

    public TestWorld T { get; }

    public AvatarFixture Avatar { get; }

    public LevelInfo Level { get; private set; } = null!;

    public CameraFollow Follow { get; private set; } = null!;

    public Transform Camera => Follow.transform;

    /// <summary>How far the camera is from where following would put it.</summary>
    public Vector3 Lag => Camera.position - (Avatar.Position + Behind);

    /// <summary>A point object, as a tutorial's camera target.</summary>
    public Transform Point(string name, Vector3 position)
    {
        var point = T.Create(name).transform;
        point.position = position;
        return point;
    }
}
