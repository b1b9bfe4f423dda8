/*
 * Checks the tower of baskets a player carries: which basket closes, which copy it releases, how
 * the copy flies and returns, and how open baskets sway. Baskets are written as letters from the
 * bottom up, with D, B and W for detergent, battery and water. Tower opens them directly on the
 * stack object, while the throw and sway tests go through the stack manager. CloseABasket returns
 * the transform of the released copy, or null when nothing closes, and the tests follow that copy
 * to the end of its flight.
 */
using System.Numerics;
using Stacking.Stack;
using Stacking.StackArea;
using Washline.Game.Tests.Support;
using static Washline.Game.Tests.Stacking.StackingScene;

namespace Washline.Game.Tests.Stacking;

public class BasketStackTests : GameTest
{
    private readonly StackingScene _scene;

    public BasketStackTests()
    {
        _scene = new StackingScene(T);
    }

    /// <summary>
    /// The number is the index of the basket whose copy must come out, not of the basket that ends
    /// up closed. Closing D in DBWB releases from index 0, then B, W and B move down to 0 to 2 and
    /// index 3 closes.
    /// </summary>
    [Theory]
    [InlineData("DBWB", 'D', 0, "BWB")] // a middle kind closes: the kinds above slide down, the top basket closes
    [InlineData("DBW", 'B', 1, "DW")]
    [InlineData("DBWB", 'B', 3, "DBW")] // the most recent basket of the kind gives up its supply
    [InlineData("W", 'D', 0, "")] // a lone bottom basket closes whatever is asked
    public void Closing_a_kind_takes_its_most_recent_basket_and_slides_the_kinds_above_down(string opened, char closed, int releasing, string left)
    {
        var tower = Tower(opened);
        // Looked up before the close, since the kinds then slide down and the element may show
        // another one. The kind serves as the index into the basket's copies.
        var expected = tower.stackElements[releasing].moveableObject[(int)tower.stackElements[releasing].stackElementType];

        var copy = tower.CloseABasket(KindOf(closed));

        Assert.Same(expected.transform, copy);
        Assert.True(expected.activeSelf);
        AssertShows(tower, left);
    }

    [Theory]
    [InlineData("DB", 'W')]
    [InlineData("", 'D')]
    public void Closing_a_kind_no_open_basket_shows_changes_nothing(string opened, char closed)
    {
        var tower = Tower(opened);

        Assert.Null(tower.CloseABasket(KindOf(closed)));

        AssertShows(tower, opened);
        // Besides returning null, a refused close must leave no copy in the air.
        Assert.Empty(Flying(tower));
    }

    [Fact]
    public void Closing_three_water_baskets_closes_from_the_top_each_releasing_its_own_copy()
    {
        var tower = Tower("WWW");
        // Taken while all three are open; every basket has its own water copy, so the order of
        // release can be told apart.
        var copies = tower.stackElements.Take(3).Select(e => e.moveableObject[(int)StackType.Water].transform).ToList();

        // ToList makes the three closes happen here, once each and in order, before the asserts
        // read the tower.
        var released = Enumerable.Range(0, 3).Select(_ => tower.CloseABasket(StackType.Water)).ToList();

        Assert.Equal([copies[2], copies[1], copies[0]], released);
        AssertShows(tower, "");
    }

    [Fact]
    public void A_full_tower_opens_no_more_baskets()
    {
        // The carrier's capacity is 10, so it is the number of baskets that stops the fourth.
        var tower = Tower("DBD", baskets: 3);

        tower.OpenABasket(StackType.Water);

        AssertShows(tower, "DBD");
    }

    [Fact]
    public void A_released_copy_pops_out_at_double_size_shrinks_back_and_returns_hidden_to_its_basket()
    {
        var tower = Tower("B");
        var basket = tower.baskets[0].transform;
        var copy = tower.CloseABasket(StackType.Battery)!;
        var moveable = copy.sceneObject.GetComponent<MoveableStackObject>()!;

        Assert.Null(copy.parent);
        Assert.True(Vector3.Distance(basket.position, copy.position) < 1e-4f);
        Assert.Equal(new Vector3(2f), copy.localScale);
        // Halfway through the shrink from 2 to 1; the next wait brings the total to 1.02 s, just
        // past its end.
        T.StepSeconds(0.5);
        Assert.InRange(copy.localScale.X, 1.01f, 1.99f);
        T.StepSeconds(0.52);
        Assert.Equal(Vector3.One, copy.localScale);

        // Called by hand because nothing threw this copy, so no flight ends to send it back.
        moveable.TurnBackParent();

        Assert.Same(basket, copy.parent);
        Assert.Equal(moveable.basePose, copy.localPosition);
        Assert.False(copy.sceneObject.activeSelf);
    }

    [Fact]
    public void A_copy_released_again_while_still_in_the_air_flies_the_whole_new_throw()
    {
        var player = _scene.Player(capacity: 10);
        var target = T.Create("Target").transform;
        T.Step();
        var tower = player.stackManager.stackObject;
        Give(player.stackManager, "DD");
        // With two detergents open the upper one closes, so this copy belongs to basket 1.
        var copy = tower.CloseABasket(StackType.Detergent)!;
        player.stackManager.ThrowStack(copy, target);
        T.StepSeconds(0.5);

        // Opens basket 1 again while its copy is still flying, so the next close has to release
        // that same copy.
        tower.OpenABasket(StackType.Detergent);
        Assert.Same(copy, tower.CloseABasket(StackType.Detergent));
        player.stackManager.ThrowStack(copy, target);
        Assert.Equal(new Vector3(2f), copy.localScale);
        // Now 1.1 s after the first throw but only 0.6 s into the second: if the first flight were
        // still running, it would have hidden the copy by now.
        T.StepSeconds(0.6);

        Assert.True(copy.sceneObject.activeSelf);
        Assert.Null(copy.parent);
        // Brings the second throw to 1.02 s, when it has landed and the copy is back in its
        // basket.
        T.StepSeconds(0.42);
        Assert.False(copy.sceneObject.activeSelf);
        Assert.Same(tower.baskets[1].transform, copy.parent);
    }

    [Fact]
    public void A_basket_of_an_unknown_kind_releases_nothing_and_warns()
    {
        var tower = Tower("D");
        // A value outside the named kinds, so there is neither a model to show nor a copy to hand
        // out.
        tower.stackElements[0].CarryWhichObject((StackType)7);

        Assert.Null(tower.stackElements[0].GetMoveableObject());

        Assert.Contains("Can not choose a moveable transform  Basket0", T.Log.Messages);
        Assert.All(tower.stackElements[0].stackObject, model => Assert.False(model.activeSelf));
    }

    [Fact]
    public void Open_baskets_above_the_bottom_sway_behind_the_carrier_and_return_to_their_slot_when_closed()
    {
        var player = _scene.Player(capacity: 10, followSpeed: 10f);
        T.Step();
        var tower = player.stackManager.stackObject;
        var bottom = tower.baskets[0].transform;
        var top = tower.baskets[1].transform;
        // Noted before the basket opens, because swaying moves it away from this position.
        var slot = top.localPosition;
        Give(player.stackManager, "DB");

        for (var i = 0; i < 25; i++)
        {
            player.transform.position += new Vector3(0.1f, 0f, 0f);
            T.Step();
        }

        // Measured right after the last move, before the rest below lets the top basket catch up.
        var behind = bottom.position.X - top.position.X;
        T.StepSeconds(2);

        // Baskets sit 0.3 apart, so leaning by the greatest angle shifts the upper one by at most
        // 0.3 times its tangent.
        Assert.InRange(behind, 0.005f, 0.3f * MathF.Tan(StackFollowPoint.MaxLeanDegrees * MathF.PI / 180f));
        Assert.Equal(bottom.position.X, top.position.X, 0.001f);
        Assert.Equal(bottom.position.Y + 0.3f, top.position.Y, 0.001f);

        tower.CloseABasket(StackType.Battery);

        Assert.Same(tower.baskets[0].transform.parent, top.parent);
        Assert.Equal(slot, top.localPosition);
        Assert.False(top.sceneObject.activeSelf);
    }

    private StackObject Tower(string kinds, int baskets = 6)
    {
        var player = _scene.Player(capacity: 10, baskets: baskets);
        // Runs the player's first frame before its stack is used.
        T.Step();
        foreach (var letter in kinds)
        {
            player.stackManager.stackObject.OpenABasket(KindOf(letter));
        }

        return player.stackManager.stackObject;
    }
}
