using System.Numerics;
using CameraScripts;
using Managers;
using Washline.Content.Levels;
using Washline.Content.Templates;
using Washline.Engine;
using Washline.Engine.Rendering;

namespace Washline.Content.Scenes;

/// <summary>
/// The level's camera: it follows the worker from the level's follow offset and, once the level is
/// complete, pulls back to the level's overview (the file's camera pose) behind the level-complete screen.
/// </summary>
public static class LevelCamera
{
    /// <summary>How fast the camera pulls back to the overview, a share of the gap a second.</summary>
    public const float OverviewSmoothness = 2f;

    public static Camera Build(LevelLayout layout)
    {
        var follow = layout.Flow.FollowFor(layout.Camera);
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = layout.Camera.FieldOfView;

        // It starts where following puts it, so the first frame does not swing in from elsewhere.
        var start = Shapes.Ground(layout.Player.Start);
        cameraObject.transform.position = start + follow.Offset;
        cameraObject.transform.LookAt(start + new Vector3(0f, follow.LookHeight, 0f));

        var follower = cameraObject.AddComponent<CameraFollow>();
        follower.offset = -follow.Offset;
        follower.smoothness = follow.Smoothness;
        follower.smoothnessToTarget = follow.TravelSpeed;

        var overview = cameraObject.AddComponent<StatedLerpCameraPositionAndRotation>();
        overview.stateToRun = GameStates.LEVELCOMPLETE;
        overview.smoothness = OverviewSmoothness;
        overview.cameraPosition = layout.Camera.Offset;
        overview.cameraRotation = EulerLookingAt(layout.Camera.Offset, Shapes.Ground(layout.Camera.LookAt));
        return camera;
    }

    /// <summary>Where the camera stands to show a floor point as it shows the worker standing there.</summary>
    public static Vector3 PointFor(LevelLayout layout, Vector2 floorPoint) => Shapes.Ground(floorPoint) + layout.Flow.FollowFor(layout.Camera).Offset;

    /// <summary>The Euler angles (degrees; pitch down positive, then yaw) that turn the camera from one point to look at another.</summary>
    public static Vector3 EulerLookingAt(Vector3 from, Vector3 to)
    {
        var direction = to - from;
        var flat = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        const float degrees = 180f / MathF.PI;
        return new Vector3(MathF.Atan2(-direction.Y, flat) * degrees, MathF.Atan2(direction.X, direction.Z) * degrees, 0f);
    }
}
