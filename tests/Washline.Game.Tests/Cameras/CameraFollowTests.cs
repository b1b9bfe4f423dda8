/*
 * Tests how the level camera trails the worker and how it leaves him to show a tutorial's target.
 * CameraScene supplies the worker, the follower and Lag, the distance from the ideal following
 * position. A trip starts with SetTarget, reports its arrival to the lesson and holds the camera
 * there until that lesson calls FinishTutorial; only then does the next waiting request, or the
 * worker, get the camera. RecordingTutorial counts arrivals and drops, so the tests can see that
 * each lesson is told the right number of times.
 */
using System.Numerics;
using Managers;
using Washline.Engine.Input;
using Washline.Game.Tests.Support;
using Washline.Testing;

namespace Washline.Game.Tests.Cameras;

public class CameraFollowTests : GameTest
{
    /// <summary>
    /// The smoothed camera closes its gap gradually, so rest is judged by a small remaining
    /// distance and not by equality.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>The lag behind a worker walking at his constant speed, once it has settled, at the fixed 0.02 s frame.</summary>
    private static Vector3 SettledLag(float frameTime)
    {
        // One test builds several worlds in the same process, so static state left by the previous
        // world is cleared before the next is made.
        GameStatics.Reset(typeof(CameraFollowTests).Assembly);
        var scene = new CameraScene(new TestWorld(frameTime));
        scene.Avatar.Hold(Key.D, Key.W);
        // Two seconds of steady walking let the gap stop growing, so the value returned depends on
        // speed and smoothing and not on the start.
        scene.T.StepSeconds(2);
        return scene.Lag;
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 45f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_follow_trails_a_walking_worker_by_the_same_gap_and_closes_it_at_rest_whatever_the_frame_rate(float frameTime)
    {
        var reference = SettledLag(TestWorld.DefaultFrameTime);
        // Guards the comparison below: a camera fixed rigidly to the worker would have no lag at
        // any frame rate and would pass it without testing the smoothing.
        Assert.True(reference.Length() > 0.5f, "walking at speed, the smoothed camera trails the worker");

        // The reference run has left its own statics behind, so they are cleared again before the
        // world under test is built.
        GameStatics.Reset(GetType().Assembly);
        var scene = new CameraScene(new TestWorld(frameTime));
        scene.Avatar.Hold(Key.D, Key.W);
        scene.T.StepSeconds(2);

        Assert.True(Vector3.Distance(reference, scene.Lag) < 0.01f, $"lag {scene.Lag} at {1f / frameTime:0} fps, {reference} at 50");

        scene.Avatar.ReleaseAll();
        scene.T.StepSeconds(4);
        Assert.True(scene.Lag.Length() < Tolerance, $"left {scene.Lag} at rest");
    }

    [Fact]
    public void Following_never_turns_the_camera_and_a_repeated_start_of_play_does_not_move_it()
    {
        var scene = new CameraScene(T);
        var rotation = scene.Camera.rotation;
        scene.Avatar.Hold(Key.D);
        T.StepSeconds(1);
        var before = scene.Camera.position;

        // Play is already running, and repeating a state broadcasts it again. No frame is stepped
        // before the position is compared, so any movement would come from the state handler
        // itself.
        GameManager.Instance!.SetState(GameStates.GAME);

        Assert.Equal(before, scene.Camera.position);
        Assert.True(scene.Follow.IsFollowing);
        Assert.Equal(rotation, scene.Camera.rotation);
    }

    [Fact]
    public void A_target_nine_units_away_is_reached_in_about_2_83_seconds_reported_once_and_the_camera_stays_parked()
    {
        RecordingTutorial tutorial = null!;
        var scene = new CameraScene(T, s => tutorial = T.Create("Lesson").AddComponent<RecordingTutorial>());
        T.Step();
        // Measured from the camera after a first step, so the trip is nine units from where it
        // really stands.
        var target = scene.Point("Target", scene.Camera.position + new Vector3(9f, 0f, 0f));

        scene.Follow.SetTarget(target, tutorial);
        var frames = T.StepUntil(() => tutorial.Arrivals > 0);

        // The window is 140 to 144 frames of 0.02 s, which leaves room for a frame or two of
        // rounding but not for a change of travel speed.
        Assert.InRange(frames * TestWorld.DefaultFrameTime, 2.8f, 2.88f);
        Assert.False(scene.Follow.IsTravelling);
        var parked = scene.Camera.position;
        // The worker walks away while the lesson is still unfinished. A camera that went back to
        // following would move, and one that kept checking its distance would report the arrival
        // again.
        scene.Avatar.Hold(Key.A);
        T.StepSeconds(2);
        Assert.Equal(1, tutorial.Arrivals);
        Assert.Equal(parked, scene.Camera.position);
        Assert.True(Vector3.Distance(parked, target.position) <= scene.Follow.stoppedDistance);
    }

    [Fact]
    public void A_target_already_within_the_stopping_distance_is_reported_in_the_next_physics_step()
    {
        RecordingTutorial tutorial = null!;
        var scene = new CameraScene(T, s => tutorial = T.Create("Lesson").AddComponent<RecordingTutorial>());
        T.Step();

        scene.Follow.SetTarget(scene.Point("Near", scene.Camera.position + new Vector3(0.4f, 0f, 0f)), tutorial);
        // SetTarget must not report from inside the call, even when there is no distance to cover;
        // the lesson hears only once the world steps.
        Assert.Equal(0, tutorial.Arrivals);
        T.Step();

        Assert.Equal(1, tutorial.Arrivals);
    }

    [Fact]
    public void A_request_during_a_trip_waits_for_the_first_lesson_to_send_the_camera_back_then_travels_and_arrives()
    {
        RecordingTutorial first = null!, second = null!;
        var scene = new CameraScene(T, s =>
        {
            first = T.Create("First").AddComponent<RecordingTutorial>();
            second = T.Create("Second").AddComponent<RecordingTutorial>();
        }, travelSpeed: 10f);
        T.Step();
        var a = scene.Point("A", new Vector3(6f, 10f, 0f));
        var b = scene.Point("B", new Vector3(-6f, 10f, 4f));

        scene.Follow.SetTarget(a, first);
        // A is about 8.5 units from the camera's starting place, so after this short wait the trip
        // is still under way when the second request comes.
        T.StepSeconds(0.2);
        scene.Follow.SetTarget(b, second);

        // A new start of play in the middle of the trip does not turn the camera back to the worker either.
        GameManager.Instance!.SetState(GameStates.GAME);
        T.StepUntil(() => first.Arrivals > 0);
        // The extra second shows that arriving is not enough to release the camera: B stays queued
        // until the first lesson finishes.
        T.StepSeconds(1);
        Assert.Equal((1, 0), (first.Arrivals, second.Arrivals));
        Assert.Equal(1, scene.Follow.WaitingCount);

        // The second lesson's own finish is not its turn yet: the camera still serves the first.
        second.FinishTutorial();
        Assert.True(scene.Follow.IsServing(first));

        first.FinishTutorial();
        // The waiting target takes over inside FinishTutorial, before any frame is stepped.
        Assert.Same(b, scene.Follow.Target);
        T.StepUntil(() => second.Arrivals > 0);
        second.FinishTutorial();
        T.StepSeconds(4);

        Assert.Equal((1, 1), (first.Arrivals, second.Arrivals));
        Assert.True(scene.Follow.IsFollowing);
        Assert.True(scene.Lag.Length() < 0.01f);
    }

    [Fact]
    public void A_request_made_while_the_arrival_is_reported_is_kept_not_cancelled()
    {
        RecordingTutorial first = null!, second = null!;
        var scene = new CameraScene(T, s =>
        {
            first = T.Create("First").AddComponent<RecordingTutorial>();
            second = T.Create("Second").AddComponent<RecordingTutorial>();
        }, travelSpeed: 10f);
        T.Step();
        var b = scene.Point("B", new Vector3(-4f, 10f, 0f));
        // Both calls run inside the camera's own arrival report. If the follower cleared its
        // target after that report returned, it would wipe out the request for B that was just
        // made.
        first.OnArrival = () =>
        {
            scene.Follow.SetTarget(b, second);
            first.FinishTutorial();
        };

        scene.Follow.SetTarget(scene.Point("A", new Vector3(4f, 10f, 0f)), first);
        // The limit of 300 frames is six seconds, so a lost request ends the wait instead of
        // prolonging it.
        T.StepUntil(() => second.Arrivals > 0, maxFrames: 300);

        Assert.Equal(1, first.Arrivals);
        Assert.True(scene.Follow.IsServing(second));
    }

    [Fact]
    public void Released_for_a_fixed_pose_the_camera_drops_the_lesson_it_serves_and_those_waiting_and_any_asking_later()
    {
        RecordingTutorial serving = null!, waiting = null!, late = null!;
        var scene = new CameraScene(T, s =>
        {
            serving = T.Create("Serving").AddComponent<RecordingTutorial>();
            waiting = T.Create("Waiting").AddComponent<RecordingTutorial>();
            late = T.Create("Late").AddComponent<RecordingTutorial>();
        });
        T.Step();
        scene.Follow.SetTarget(scene.Point("A", new Vector3(20f, 10f, 0f)), serving);
        scene.Follow.SetTarget(scene.Point("B", new Vector3(-20f, 10f, 0f)), waiting);

        scene.Follow.Release();
        // Asked after the release, so this lesson can never be served; it must be dropped as well
        // and not left waiting for an arrival.
        scene.Follow.SetTarget(scene.Point("C", Vector3.Zero), late);
        var at = scene.Camera.position;
        scene.Avatar.Hold(Key.D);
        T.StepSeconds(1);

        // Each lesson is told once, whether it was being served, was queued or came too late.
        // Arrivals stay at zero because none of the trips was completed.
        Assert.Equal((1, 1, 1), (serving.Dropped, waiting.Dropped, late.Dropped));
        Assert.Equal((0, 0, 0), (serving.Arrivals, waiting.Arrivals, late.Arrivals));
        Assert.Equal(at, scene.Camera.position);
    }
}
