/*
 * Checks that a level's finish appears once enough purchases are made, both within one run and
 * after a restart. Level builds a scene with a machine counter, an area opener and a goal that
 * watches them both; Buy has the player stand on a pad until it is paid. The restart test buys in
 * one world, then builds the same level in the next run's world and expects the saved purchases to
 * count.
 */
using System.Numerics;
using Managers;
using Players.UserPlayer;
using Upgrade;
using Washline.Engine;
using Washline.Game.Tests.Support;
using Washline.Game.Tests.Wallet;
using Washline.Testing;

namespace Washline.Game.Tests.LevelFlow;

public class LevelGoalTests : GameTest
{
    private static readonly Vector3 FirstPad = new(4f, 0f, 0f);
    private static readonly Vector3 SecondPad = new(-4f, 0f, 0f);

    private static (EconomyScene Scene, LevelGoal Goal, UpgradeMachine Counter, NewMachineAreaOpener Opener) Level(TestWorld t, int needed)
    {
        // Money is seeded only when none is stored, so a second run keeps the balance left by the
        // first. A hundred covers both purchases at 10 each.
        if (!t.Store.HasKey(PlayerMoneyManager.MoneyKey))
        {
            t.Store.SetInt(PlayerMoneyManager.MoneyKey, 100);
        }

        LevelGoal goal = null!;
        UpgradeMachine counter = null!;
        NewMachineAreaOpener opener = null!;
        var scene = new EconomyScene(t, s =>
        {
            counter = s.AddMachineCounter(FirstPad, machineId: 31, price: 10, fillSeconds: 0.5f);
            opener = s.AddAreaOpener(SecondPad, uniqueId: 4, price: 10, [s.AddMachine(32, new Vector3(-4f, 0f, 6f))], fillSeconds: 0.5f);
            goal = t.Create("Goal").AddComponent<LevelGoal>();
            goal.purchasesNeeded = needed;
            goal.counters = [counter, opener];
            goal.finish = t.Create("Finish");
            s.Level.levelGoal = goal;
        });
        return (scene, goal, counter, opener);
    }

    private static void Buy(TestWorld t, EconomyScene scene, UpgradeCounter counter)
    {
        scene.StandOn(counter);
        // Payment takes time while the player stands on the pad, so the world runs until the
        // counter reports that it is done.
        t.StepUntil(() => counter.IsDone);
        scene.StepAway();
    }

    [Fact]
    public void The_finish_stays_hidden_until_the_goal_s_purchases_are_made_then_grows_in()
    {
        var (scene, goal, counter, opener) = Level(T, needed: 2);
        Assert.False(goal.finish!.activeSelf);

        Buy(T, scene, counter);
        T.StepSeconds(1);
        // One purchase of two gives a progress of 0.5, and the finish is still hidden.
        Assert.Equal((1, 0.5f, false), (goal.Done, goal.Progress, goal.finish.activeSelf));

        Buy(T, scene, opener);
        T.Step();
        Assert.True(goal.IsReached);
        Assert.True(goal.finish.activeSelf);
        // A single frame after the last purchase the finish is active but still small; it reaches
        // full size only after GrowSeconds.
        Assert.True(goal.finish.transform.localScale.X < 1f);
        T.StepSeconds(LevelGoal.GrowSeconds);
        Assert.Equal(Vector3.One, goal.finish.transform.localScale);
    }

    [Fact]
    public void Purchases_of_an_earlier_run_count_from_the_start_and_the_finish_is_there_at_once()
    {
        var (scene, _, counter, opener) = Level(T, needed: 2);
        Buy(T, scene, counter);
        Buy(T, scene, opener);
        T.StepSeconds(1);

        var next = EconomyScene.NextRun(T);
        var (_, goal, _, again) = Level(next, needed: 2);

        // The opener restored as open removes itself; its purchase still counts.
        Assert.True(again.IsDestroyed);
        Assert.Equal(2, goal.Done);
        Assert.True(goal.finish!.activeSelf);
        // Full size with no frame stepped by the test shows that a goal met in an earlier run
        // skips the growing.
        Assert.Equal(Vector3.One, goal.finish.transform.localScale);
    }
}
