/*
 * Checks what each lesson shows, when it shows it, and which lessons a later run leaves out. A
 * test plays one run on T, driving lessons through the money volume, a raised event or a direct
 * call, and stepping until the camera reaches the point in question. Tests about a later run then
 * pass T to Restart, which builds a second scene on the stored values alone. Only values in the
 * store link the two runs, so what a lesson must remember has to be stored by the time of the
 * restart.
 */
using System.Numerics;
using Managers;
using Players.Stores;
using Stacking.StackArea;
using Tutorial;
using Upgrade;
using Washline.Engine;
using Washline.Game.Tests.Audio;
using Washline.Game.Tests.Support;
using Washline.Testing;

namespace Washline.Game.Tests.Tutorials;

public class TutorialTests : GameTest
{
    /// <summary>The game started again on what the last run stored.</summary>
    private LessonScene Restart(TestWorld previous)
    {
        // Static state outlives a TestWorld, so it is cleared as a new process would have it. This
        // comes before the next scene is built; done afterwards it could wipe what that scene had
        // just set up.
        GameStatics.Reset(GetType().Assembly);
        var next = new TestWorld(previous.FrameTime);
        // The values go in before the scene exists, because its lessons decide at their start
        // whether they still have anything to show.
        foreach (var (key, value) in previous.Store.Values)
        {
            next.Store.SetInt(key, value);
        }

        return new LessonScene(next);
    }

    private static void OpenStackArea(StackType kind) => StaticEvent.Raise(typeof(UpgradeMachine), nameof(UpgradeMachine.OnStackAreaOpen), kind);

    [Fact]
    public void The_first_game_looks_at_the_first_machine_stands_there_comes_back_and_never_runs_again()
    {
        var scene = new LessonScene(T);

        // Stored as play starts, before the camera has gone anywhere.
        Assert.Equal(1, T.Store.GetInt(OneTimeLevelStartTutorial.GameStartTutorialKey, 0));
        Assert.True(scene.Camera.Follow.IsTravelling);
        Assert.True(scene.GameStart.tutorialArrow!.activeSelf);
        T.StepUntil(() => scene.AtPoint(LessonScene.FirstMachine));
        // The stand is bracketed: 0.1 s before its end the camera and arrow are still there, and
        // 0.2 s later, 0.1 s past the end, both have gone.
        T.StepSeconds(LessonScene.StandSeconds - 0.1);
        Assert.True(scene.AtPoint(LessonScene.FirstMachine));
        Assert.True(scene.GameStart.tutorialArrow.activeSelf);
        T.StepSeconds(0.2);
        Assert.False(scene.GameStart.tutorialArrow.activeSelf);
        Assert.True(scene.Camera.Follow.IsFollowing);
        T.StepSeconds(4);
        // Following again does not mean having arrived: the camera needs time to catch up with the
        // worker, hence the four seconds before its lag is measured.
        Assert.True(scene.Camera.Lag.Length() < 0.01f);
        Assert.NotNull(scene.HowToPlay.GetComponent<HowToPlayTutorial>());

        var again = Restart(T);
        again.T.StepSeconds(1);

        Assert.True(again.GameStart.IsDestroyed);
        Assert.True(again.Payment.IsDestroyed);
        Assert.True(again.HowToPlay.IsDestroyed);
        Assert.False(again.GameStart.tutorialArrow!.activeSelf);
        Assert.True(again.Camera.Follow.IsFollowing);
        // After one second the lag is already close to nothing, which shows that the camera did
        // not set out for the machine in this run.
        Assert.True(again.Camera.Lag.Length() < 0.01f);
    }

    [Fact]
    public void Money_touched_during_the_first_look_round_brings_out_the_upgrade_area_after_it_and_both_lessons_finish()
    {
        var scene = new LessonScene(T);
        Assert.False(scene.Zone.activeSelf);
        T.StepSeconds(0.1);
        scene.WalkInto(LessonScene.FirstMoney);
        T.StepSeconds(0.1);
        // The key is stored on the touch, long before the lesson gets the camera, so quitting in
        // between still leaves the area open for the next run.
        Assert.Equal(1, T.Store.GetInt(UpgradeAreaTutorial.UpgradeAreaOpenedKey, 0));

        // Waiting its turn, the lesson shows no arrow: the look round's is the one up.
        Assert.False(scene.UpgradeLesson.tutorialArrow!.activeSelf);
        Assert.True(scene.GameStart.tutorialArrow!.activeSelf);

        T.StepUntil(() => scene.AtPoint(LessonScene.FirstMachine));
        Assert.False(scene.Zone.activeSelf);
        T.StepUntil(() => scene.Camera.Follow.IsServing(scene.UpgradeLesson));
        Assert.False(scene.GameStart.tutorialArrow.activeSelf);

        // On the way there the area is not out yet: no arrow over the empty floor.
        Assert.False(scene.UpgradeLesson.tutorialArrow.activeSelf);
        T.StepUntil(() => scene.AtPoint(LessonScene.UpgradeZone));
        // One more frame after the arrival lets the lesson bring the area out; its scale below 1
        // then shows that the pop-up has begun and not finished.
        T.Step();
        Assert.True(scene.Zone.activeSelf);
        Assert.True(scene.UpgradeLesson.tutorialArrow.activeSelf);
        Assert.True(scene.Zone.transform.localScale.X < 1f);

        // The pop-up takes a second, then the camera stands half a second more.
        T.StepSeconds(1.6);
        Assert.Equal(Vector3.One, scene.Zone.transform.localScale);
        Assert.False(scene.UpgradeLesson.tutorialArrow.activeSelf);
        Assert.True(scene.Camera.Follow.IsFollowing);

        // The area shows from the start of the next game; its lesson and the money volume are gone.
        var again = Restart(T);
        again.T.Step();
        Assert.True(again.Zone.activeSelf);
        Assert.True(again.UpgradeLesson.IsDestroyed);
        Assert.True(again.T.World.FindFirst<FirstTimeCollectMoney>() == null);
    }

    [Fact]
    public void A_stack_area_opened_while_the_camera_shows_the_first_game_pops_up_in_its_turn()
    {
        var scene = new LessonScene(T);
        // These two are not the kind this shelf lesson waits for, so they must neither raise its
        // arrow nor use up its one showing.
        OpenStackArea(StackType.Battery);
        OpenStackArea(StackType.Water);
        Assert.False(scene.ShelfLesson.tutorialArrow!.activeSelf);

        OpenStackArea(StackType.Detergent);
        Assert.False(scene.ShelfLesson.tutorialArrow.activeSelf);
        // The camera now serves the lesson but has not arrived, and area and arrow stay hidden
        // until it does.
        T.StepUntil(() => scene.Camera.Follow.IsServing(scene.ShelfLesson));
        Assert.True(scene.Camera.Follow.IsTravelling);
        Assert.False(scene.ShelfArea.sceneObject.activeSelf);
        Assert.False(scene.ShelfLesson.tutorialArrow.activeSelf);
        T.StepUntil(() => scene.AtPoint(LessonScene.Shelf));
        Assert.True(scene.ShelfArea.sceneObject.activeSelf);
        Assert.True(scene.ShelfLesson.tutorialArrow.activeSelf);
        Assert.True(scene.ShelfArea.transform.localScale.X < 0.1f);
        T.StepSeconds(1.7);

        Assert.Equal(Vector3.One, scene.ShelfArea.transform.localScale);
        Assert.False(scene.ShelfLesson.tutorialArrow.activeSelf);
        Assert.True(scene.Camera.Follow.IsFollowing);

        // A second opening of the kind has nothing left to show.
        OpenStackArea(StackType.Detergent);
        Assert.True(scene.Camera.Follow.IsFollowing);
    }

    [Fact]
    public void A_stack_area_opened_in_an_earlier_run_has_no_lesson_and_is_left_as_the_level_shows_it()
    {
        // The key has to be set before the scene is built; set later, the lesson would find the
        // area still unopened at its start.
        T.Store.SetInt(PlayerUpgradeStore.GetKeyForStackType(StackType.Detergent), 1);
        var scene = new LessonScene(T);
        T.Step();

        Assert.True(scene.ShelfLesson.IsDestroyed);
        // The event is raised after the lesson is gone: it must no longer react, neither with an
        // arrow nor by starting the area's pop-up from a small scale again.
        OpenStackArea(StackType.Detergent);
        Assert.False(scene.ShelfLesson.tutorialArrow!.activeSelf);
        Assert.Equal(Vector3.One, scene.ShelfArea.transform.localScale);
    }

    [Fact]
    public void Lessons_the_camera_gives_up_still_bring_out_what_they_show()
    {
        var scene = new LessonScene(T);
        scene.WalkInto(LessonScene.FirstMoney);
        T.StepSeconds(0.1);

        // The camera is taken for a fixed pose while the first game's look round still runs, the upgrade area waiting.
        scene.Camera.Follow.Release();
        OpenStackArea(StackType.Detergent);
        // 1.1 s is enough for a pop-up of one second only if it starts at once, with no camera
        // journey before it.
        T.StepSeconds(1.1);

        Assert.Equal(Vector3.One, scene.Zone.transform.localScale);
        Assert.True(scene.Zone.activeSelf);
        Assert.True(scene.ShelfArea.sceneObject.activeSelf);
        Assert.Equal(Vector3.One, scene.ShelfArea.transform.localScale);
        Assert.False(scene.GameStart.tutorialArrow!.activeSelf);
        Assert.False(scene.UpgradeLesson.tutorialArrow!.activeSelf);
        Assert.False(scene.ShelfLesson.tutorialArrow!.activeSelf);
    }

    [Fact]
    public void The_desk_is_shown_once_in_the_first_run_and_never_in_a_later_one_even_if_no_customer_paid()
    {
        var scene = new LessonScene(T);
        T.StepSeconds(3);

        scene.Payment.StartTutorial();
        T.StepUntil(() => scene.AtPoint(LessonScene.Desk));
        T.StepSeconds(LessonScene.StandSeconds + 0.1);
        Assert.True(scene.Camera.Follow.IsFollowing);
        // The payment key is still 0, so the lesson missing from the next run cannot be owed to a
        // customer having paid.
        Assert.Equal(0, T.Store.GetInt(Players.AI.Customer.WaitForPaymentComplete.PaymentTutorialKey, 0));

        var again = Restart(T);
        again.T.Step();
        Assert.True(again.Payment.IsDestroyed);
        Assert.True(again.Camera.Level.oneTimeTutorialForPayment == null);
    }

    [Fact]
    public void Only_the_first_money_volume_entered_starts_the_upgrade_lesson()
    {
        var scene = new LessonScene(T);
        scene.UpgradeLesson.OnFirstMoneyCollect();
        // Read before the second call, so that a lesson queued twice would show as a rise from 1
        // to 2. The look round that has the camera is not part of the count.
        var waiting = scene.Camera.Follow.WaitingCount;

        scene.UpgradeLesson.OnFirstMoneyCollect();
        // The volume is a second way to the same lesson, so walking in must not queue it again
        // either.
        scene.WalkInto(LessonScene.FirstMoney);
        T.StepSeconds(0.1);

        Assert.Equal(1, waiting);
        Assert.Equal(1, scene.Camera.Follow.WaitingCount);
    }
}
