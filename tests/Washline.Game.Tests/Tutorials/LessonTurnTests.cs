/*
 * Plays the lessons of a LessonScene frame by frame and checks how they share one camera and when
 * the worker may move. Each test builds the scene on T, sets lessons off by raising a static event
 * or calling the lesson itself, then steps until the camera follows the worker again. Two of the
 * tests assert inside the stepping loop, so a fault that lasts a single frame fails as surely as
 * one at the end. The waits have a frame limit, so a camera that stays away fails the test and
 * does not hang it.
 */
using System.Numerics;
using Managers;
using Stacking.StackArea;
using Tutorial;
using Upgrade;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Game.Tests.Audio;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Tutorials;

/// <summary>The lessons take turns with the camera and do not fight the player: one arrow at a time, over something there, and the worker held while the camera is away.</summary>
public class LessonTurnTests : GameTest
{
    /// <summary>
    /// Raised by type and name, so an area opens without a purchase being played; nameof keeps the
    /// name in step with a rename.
    /// </summary>
    private static void OpenStackArea(StackType kind) => StaticEvent.Raise(typeof(UpgradeMachine), nameof(UpgradeMachine.OnStackAreaOpen), kind);

    private static void ReachGoal(LevelGoal goal) => StaticEvent.Raise(typeof(LevelGoal), nameof(LevelGoal.OnGoalReached), goal);

    [Fact]
    public void While_the_camera_is_away_on_lessons_the_worker_stands_whatever_is_pressed_and_walks_once_it_is_back()
    {
        var scene = new LessonScene(T);
        var avatar = scene.Camera.Avatar;
        var start = avatar.Position;
        scene.UpgradeLesson.OnFirstMoneyCollect();

        // Keys held and a drag tried through the look round and the upgrade area after it.
        T.Input.SetKey(Key.D, true);
        avatar.Drag(new Vector2(60f, 0f));
        var frames = 0;
        // The checks come before the step, so the frame in which the key went down and the drag
        // was tried is covered too.
        while (!scene.Camera.Follow.IsFollowing)
        {
            Assert.True(avatar.Movement.IsHeld);
            Assert.False(avatar.Joystick.enabled);
            Assert.False(avatar.Joystick.IsDragging);
            Assert.Equal(start, avatar.Position);
            T.Step();
            Assert.True(++frames < 2000, "the camera never came back");
        }

        Assert.False(avatar.Movement.IsHeld);
        Assert.True(avatar.Joystick.enabled);
        // The key held through the lessons is let go first, so the walk measured below comes from
        // a fresh press.
        T.Input.ReleaseAll();
        avatar.Hold(Key.D);
        T.StepSeconds(0.5);
        Assert.True(avatar.Position.X > start.X + 1f, $"the worker did not walk again: {avatar.Position}");
    }

    [Fact]
    public void However_the_lessons_crowd_in_at_most_one_arrow_is_up_and_a_pop_up_lessons_only_over_its_object()
    {
        var scene = new LessonScene(T);
        scene.WalkInto(LessonScene.FirstMoney);
        T.Step();
        OpenStackArea(StackType.Detergent);
        // No step lies between these requests, so they pile up while the look round, begun with
        // the scene, still has the camera.
        scene.Payment.StartTutorial();
        ReachGoal(scene.Goal);

        var shown = new List<string>();
        var frames = 0;
        do
        {
            var up = scene.Lessons.Where(l => l.tutorialArrow!.activeSelf).ToList();
            Assert.True(up.Count <= 1, $"arrows up at once: {string.Join(", ", up.Select(l => l.name))}");
            foreach (var lesson in up)
            {
                // A name is added only when it differs from the last one: an arrow up for a
                // hundred frames counts once, while one that came back after another's would be
                // listed twice.
                if (shown.Count == 0 || shown[^1] != lesson.name)
                {
                    shown.Add(lesson.name);
                }

                Assert.True(scene.Camera.Follow.IsServing(lesson), $"{lesson.name}'s arrow is up while the camera serves another");
                if (lesson is TutorialWithTween popUp)
                {
                    Assert.True(popUp.tweenObject!.sceneObject.activeSelf, $"{lesson.name}'s arrow points at empty floor");
                }
            }

            T.Step();
            Assert.True(++frames < 5000, "the lessons never ended");
        }
        while (!scene.Camera.Follow.IsFollowing || scene.Camera.Follow.WaitingCount > 0);

        // Each in its turn, in the order asked, and each arrow once.
        Assert.Equal(["Game Start Tutorial", "Upgrade Area Tutorial", "Shelf Tutorial", "Payment Tutorial", "Finish Tutorial"], shown);
        Assert.DoesNotContain(scene.Lessons, l => l.tutorialArrow!.activeSelf);
    }

    [Fact]
    public void The_goal_reached_sends_the_camera_to_the_finish_with_the_arrow_over_it_and_back()
    {
        var scene = new LessonScene(T);
        // The first game's look round has to be over, or the goal's lesson would wait behind it
        // and not be served at once below.
        T.StepUntil(() => scene.Camera.Follow.IsFollowing, maxFrames: 2000);
        T.StepSeconds(2);

        // Another level's goal is not this one's finish.
        ReachGoal(T.Create("Other Goal").AddComponent<LevelGoal>());
        Assert.True(scene.Camera.Follow.IsFollowing);

        ReachGoal(scene.Goal);
        // Checked without a step: with the camera free, the lesson gets it within the event
        // itself.
        Assert.True(scene.Camera.Follow.IsServing(scene.FinishLesson));
        Assert.True(scene.FinishLesson.tutorialArrow!.activeSelf);
        Assert.Equal(LessonScene.Finish, scene.FinishLesson.tutorialArrow.transform.position);
        Assert.True(scene.Camera.Avatar.Movement.IsHeld);
        T.StepUntil(() => scene.AtPoint(LessonScene.Finish), maxFrames: 2000);
        T.StepSeconds(LessonScene.StandSeconds + 0.1);

        Assert.False(scene.FinishLesson.tutorialArrow.activeSelf);
        Assert.True(scene.Camera.Follow.IsFollowing);
        Assert.False(scene.Camera.Avatar.Movement.IsHeld);
    }
}
