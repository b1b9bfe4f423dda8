/*
 * Tests the scripts that set the camera's pose or react to it: a glide started by Run, a glide
 * started by a game state, and a billboard that faces the camera. A glide covers a fixed share of
 * the remaining gap each step, so it nears its pose without landing on it. Where a follower is
 * also on the camera, it has to be off first, since both would write the same transform.
 */
using System.Numerics;
using CameraScripts;
using Managers;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Engine.Mathx;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Cameras;

public class CameraPoseTests : GameTest
{
    [Fact]
    public void A_glide_closes_six_percent_of_the_gap_a_step_and_never_stops_by_itself()
    {
        var camera = T.Create("Camera");
        var glide = camera.AddComponent<LerpCameraPositionAndRotation>();
        glide.cameraPosition = new Vector3(100f, 0f, 0f);
        glide.cameraRotation = new Vector3(0f, 90f, 0f);
        T.Step();
        T.Step();
        // Two frames pass without Run, and the camera has not moved: setting a pose does not start
        // the glide.
        Assert.Equal(Vector3.Zero, camera.transform.position);

        glide.Run();
        T.Step();
        Assert.Equal(6f, camera.transform.position.X, 3);

        // Normalised linear blending: about 6 % of the 90 degrees, a little less as the turn is wide.
        Assert.InRange(Angle(camera.transform.rotation, Quaternion.Identity), 4.5f, 5.4f);
        T.Step();
        // The second step takes 6 % of the 94 units left, 5.64, which puts the camera at 11.64.
        Assert.Equal(6f + (94f * 0.06f), camera.transform.position.X, 3);

        T.StepSeconds(10);
        // Each step leaves 94 % of the gap, so the position nears 100 from below. The strict upper
        // bound would catch a glide that snaps to its end.
        Assert.True(camera.transform.position.X is > 99f and < 100f);
        Assert.True(Angle(camera.transform.rotation, Quat.Euler(0f, 90f, 0f)) < 0.1f);
    }

    [Fact]
    public void The_glide_of_a_state_starts_with_that_state_and_takes_the_camera_from_the_follower()
    {
        StatedLerpCameraPositionAndRotation glide = null!;
        var scene = new CameraScene(T, s => { });
        glide = scene.Camera.sceneObject.AddComponent<StatedLerpCameraPositionAndRotation>();
        glide.stateToRun = GameStates.LEVELCOMPLETE;
        glide.cameraPosition = new Vector3(0f, 30f, -20f);
        T.Step();

        GameManager.Instance!.SetState(GameStates.MENU);
        // LEVELCOMPLETE is accepted only from play, so GAME has to come directly before it.
        GameManager.Instance.SetState(GameStates.GAME);
        Assert.False(glide.IsActive);
        GameManager.Instance.SetState(GameStates.LEVELCOMPLETE);
        // The walking worker would pull the camera off its pose if the follower were still
        // running.
        scene.Avatar.Hold(Key.D);
        T.StepSeconds(8);

        Assert.True(glide.IsActive);
        Assert.False(scene.Follow.enabled);
        Assert.True(Vector3.Distance(new Vector3(0f, 30f, -20f), scene.Camera.position) < 0.01f);
    }

    [Fact]
    public void A_billboard_keeps_its_front_to_the_camera_wherever_the_camera_goes()
    {
        Transform sign = null!;
        var scene = new CameraScene(T, s =>
        {
            sign = T.Create("Sign").transform;
            sign.position = new Vector3(3f, 1f, 5f);
            sign.sceneObject.AddComponent<LookAtCam>();
        });
        foreach (var at in new[] { new Vector3(-8f, 4f, 0f), new Vector3(3f, 12f, -9f) })
        {
            // The follower would otherwise move the camera away from the position set by hand on
            // the next line.
            scene.Follow.StopFollow();
            scene.Camera.position = at;
            T.Step();

            var toCamera = Vector3.Normalize(at - sign.position);
            // A dot product above 0.9999 allows less than one degree between the sign's front and
            // the camera.
            Assert.True(Vector3.Dot(sign.forward, toCamera) > 0.9999f);
            Assert.True(sign.right.Y is > -1e-4f and < 1e-4f, "the sign stays upright");
        }
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle, hence the factor 2.
    /// Abs is needed because q and -q are the same rotation, and the clamp stops rounding just
    /// above 1 from turning Acos into NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
