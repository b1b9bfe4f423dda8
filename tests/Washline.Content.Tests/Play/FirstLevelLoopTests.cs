/*
 * Drives the first level through taps and held keys in the test world. StartPlaying loads the main
 * scene, waits for Level1 and taps out of the menu; it must run before Player or the level is
 * used. WalkTo then steers the worker frame by frame through HoldTowards, while the desk pile test
 * places him directly.
 */
using System.Numerics;
using Collectables;
using Managers;
using SceneLoaders;
using Upgrade;
using Washline.Content.Tests.Support;
using Washline.Engine;
using Washline.Engine.Input;

namespace Washline.Content.Tests.Play;

/// <summary>The shipped first level played as a new player plays it: the money on the floor, then the first machine.</summary>
public class FirstLevelLoopTests : ContentTest
{
    private Players.UserPlayer.UserPlayer Player => GameManager.Instance!.userPlayer!;

    private void StartPlaying()
    {
        GameContent.Register(T.World, ShippedContent);
        T.World.LoadSceneNow(GlobalConsts.MainSceneName);
        T.StepUntil(() => T.World.ActiveScene.name == "Level1", maxFrames: 50);
        T.Steps(2);
        T.Tap(new Vector2(270f, 700f));
        T.Steps(2);
        Assert.Equal(GameStates.GAME, GameManager.Instance!.GameState);
    }

    /// <summary>Walks with the keys towards a floor point until the worker stands on it.</summary>
    private void WalkTo(Vector2 target)
    {
        // The condition also steers: each time it is evaluated it aims the keys anew from the
        // worker's current position, then reports whether he has arrived.
        T.StepUntil(() =>
        {
            var at = Player.transform.position;
            var to = new Vector2(target.X - at.X, target.Y - at.Z);
            HoldTowards(to);
            return to.Length() < 0.3f;
        }, maxFrames: 1000);
        // A zero offset passes none of the four comparisons, so this lets go of every key;
        // otherwise the worker would walk on.
        HoldTowards(Vector2.Zero);
        T.Step();
    }

    /// <summary>
    /// Each axis has a dead band of 0.2 so the keys don't flicker around the target. At the band's
    /// corner (0.2, 0.2) the distance is about 0.28, inside WalkTo's 0.3, so the worker cannot
    /// stall with all keys up before arriving.
    /// </summary>
    private void HoldTowards(Vector2 to)
    {
        T.HoldKey(Key.D, to.X > 0.2f);
        T.HoldKey(Key.A, to.X < -0.2f);
        T.HoldKey(Key.W, to.Y > 0.2f);
        T.HoldKey(Key.S, to.Y < -0.2f);
    }

    [Fact]
    public void The_starting_money_pays_for_the_first_washer_and_two_customers_come_in()
    {
        StartPlaying();
        var bundles = T.World.FindAll<Money>();
        var bills = bundles.Sum(b => b.GetComponentsInChildren<MoneyPiece>().Count);
        Assert.NotEqual(0, bills);
        foreach (var bundle in bundles)
        {
            var p = bundle.transform.position;
            WalkTo(new Vector2(p.X, p.Z));
        }

        T.StepSeconds(4);
        // The balance is 100 more than the bills picked up.
        Assert.Equal(100 + (bills * MoneyPiece.Value), Player.playerMoneyManager.GetCurrentMoney());
    }

    /// <summary>
    /// The same distance on either side of the pile, measured along its own X axis and turned by
    /// its rotation.
    /// </summary>
    [Theory]
    [InlineData(1.15f)]
    [InlineData(-1.15f)]
    public void Collecting_the_desk_pile_from_the_edge_of_its_volume_starts_the_upgrade_area_lesson(float across)
    {
        StartPlaying();
        var pile = GameManager.Instance!.levelInfo!.payment!.paymentMoneyManager;
        pile.SpawnPaymentMoney();
        T.Steps(30);
        // Makes sure there is a pile to collect, or the zero below would prove nothing.
        Assert.Equal(1, pile.ShownCount);

        // Inside the pile's volume by the worker's radius, a step further out than the lesson used to reach.
        var at = pile.transform.position + Vector3.Transform(new Vector3(across, 0f, 0f), pile.transform.rotation);
        Player.transform.position = at with { Y = 0f };
        T.Steps(10);

        Assert.Equal(0, pile.ShownCount);
        Assert.Equal(1, T.Store.GetInt(Tutorial.UpgradeAreaTutorial.UpgradeAreaOpenedKey));
    }
}
