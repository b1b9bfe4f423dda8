/*
 * Checks when a level offers its starting bundle, judged by a count of earlier collections kept in
 * the store under one key. Build wires a two-bill bundle and its start controller into a fresh
 * economy scene. One test seeds the count and looks at the bundle straight after the start; the
 * other collects it run after run, each run in a new world that takes over the stored values.
 */
using System.Numerics;
using Collectables;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Wallet;

public class StartingBundleTests : GameTest
{
    private const string Key = "StartMoney-Entrance";
    private static readonly Vector3 BundlePoint = new(0f, 0f, 5f);

    private static EconomyScene Build(Testing.TestWorld t, bool canDoFewTimes, int howManyFewTimes, out Money bundle)
    {
        Money built = null!;
        var scene = new EconomyScene(t, s =>
        {
            built = s.AddBundle(BundlePoint, [Vector3.Zero, new Vector3(0f, 0.07f, 0f)]);
            var controller = t.Create("Start money").AddComponent<InLevelMoneyStartController>();
            controller.moneyObject = built.sceneObject;
            controller.savingText = Key;
            controller.canDoFewTimes = canDoFewTimes;
            controller.howManyFewTimes = howManyFewTimes;
            // Bundle and controller refer to each other, and both links are set inside the build
            // callback so that they are in place when the level wakes.
            built.startController = controller;
        });
        bundle = built;
        return scene;
    }

    [Theory]
    [InlineData(false, 0, 0, true)] // offered once per installation ...
    [InlineData(false, 0, 1, false)] // ... and gone once taken
    [InlineData(true, 3, 2, true)] // offered on every run until taken three times
    [InlineData(true, 3, 3, false)]
    [InlineData(true, 3, 7, false)]
    public void A_starting_bundle_shows_until_it_was_collected_often_enough(bool canDoFewTimes, int howManyFewTimes, int collectedBefore, bool shows)
    {
        T.Store.SetInt(Key, collectedBefore);

        Build(T, canDoFewTimes, howManyFewTimes, out var bundle);

        Assert.Equal(shows, bundle.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 3, 3)]
    public void Each_run_that_collects_it_counts_once_until_it_stays_away(bool canDoFewTimes, int howManyFewTimes, int runsShown)
    {
        var t = T;
        // Goes one run past the last offer. With runsShown 3, runs 1 to 3 show the bundle and
        // store 1, 2 and 3; run 4 finds it hidden and the count stays at 3.
        for (var run = 1; run <= runsShown + 1; run++)
        {
            var scene = Build(t, canDoFewTimes, howManyFewTimes, out var bundle);
            Assert.Equal(run <= runsShown, bundle.sceneObject.activeSelf);
            scene.MovePlayer(BundlePoint);
            t.StepSeconds(2.5);
            Assert.Equal(Math.Min(run, runsShown), t.Store.GetInt(Key));
            t = EconomyScene.NextRun(t);
        }
    }
}
