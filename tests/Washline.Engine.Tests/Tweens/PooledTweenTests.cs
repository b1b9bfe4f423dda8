/*
 * Checks the Play methods, which take an optional callback and are used here without a handle,
 * against the Do methods, which serve as the reference. The tests step a world at 0.05, so a tween
 * of duration 1 takes 20 steps. They cover equal paths, clean reuse of finished or killed tweens,
 * and objects destroyed during or before a tween.
 */
using System.Numerics;
using Washline.Engine.Tweens;
using Washline.Testing;

namespace Washline.Engine.Tests.Tweens;

public class PooledTweenTests
{
    private static readonly Vector3 End = new(4f, 1f, -2f);

    [Fact]
    public void Played_moves_hops_and_scales_follow_the_same_path_as_the_tweens_with_a_handle()
    {
        var t = new TestWorld(0.05f);
        (Transform Played, Transform Handled)[] pairs = [.. Enumerable.Range(0, 4).Select(i => (t.Create("played " + i).transform, t.Create("handled " + i).transform))];
        pairs[0].Played.PlayMove(End, 1f);
        pairs[0].Handled.DoMove(End, 1f);
        pairs[1].Played.PlayLocalMove(End, 1f);
        pairs[1].Handled.DoLocalMove(End, 1f);
        pairs[2].Played.PlayJump(End, 2f, 2, 1f);
        pairs[2].Handled.DoJump(End, 2f, 2, 1f);
        pairs[3].Played.PlayScale(3f, 1f);
        pairs[3].Handled.DoScale(3f, 1f);

        // Runs 5 frames past the end, so holding the end value is compared as well as the way
        // there.
        for (var frame = 0; frame < 25; frame++)
        {
            t.Step();
            foreach (var (played, handled) in pairs)
            {
                Assert.Equal(handled.localPosition, played.localPosition);
                Assert.Equal(handled.localScale, played.localScale);
            }
        }
    }

    [Fact]
    public void A_reused_tween_starts_clean_and_calls_back_only_for_its_own_use()
    {
        var t = new TestWorld(0.05f);
        var first = t.Create("first").transform;
        var companion = t.Create("companion").transform;
        var calls = new List<(string Moved, string? With)>();
        // Writes down names, so a callback that arrives with another tween's object or companion
        // shows in the list.
        void Record(Transform moved, Transform? with) => calls.Add((moved.sceneObject.name, with?.sceneObject.name));

        // An instant hop that ends held at its end, and a move killed half-way: both leave their tweens spare.
        first.PlayJump(End, 5f, 3, 0f, Record, companion);
        var killed = t.Create("killed").transform;
        killed.PlayMove(End, 1f, Record);
        // The instant hop completes and calls back within these steps, while the move has done 4
        // of its 20.
        t.Steps(4);
        killed.DoKill();
        t.Step();
        // The killed move also had a callback, which must not run.
        Assert.Equal([("first", "companion")], calls);

        var second = t.Create("second").transform;
        var handled = t.Create("handled").transform;
        // Given no callback or ease, so anything left over from the hop or the killed move would
        // show as a wrong path or an extra call.
        second.PlayMove(End, 1f);
        handled.DoMove(End, 1f);
        var third = t.Create("third").transform;
        // Passes a callback but no companion: the null expected below proves that the earlier
        // companion is gone.
        third.PlayMove(-End, 1f, Record);
        t.Steps(10);

        // No hop, no delay, the default ease, and the end reached exactly, with no one else's callback.
        Assert.Equal(handled.position, second.position);
        // Makes 21 steps in all, one more than the tweens need.
        t.Steps(11);
        Assert.Equal(End, second.position);
        Assert.Equal(-End, third.position);
        Assert.Equal([("first", "companion"), ("third", null)], calls);
        Assert.Equal(0, TweenRunner.For(t.World).ActiveCount);
    }

    [Fact]
    public void A_played_tween_of_a_destroyed_object_stops_without_calling_back_and_a_destroyed_one_starts_nothing()
    {
        var t = new TestWorld(0.05f);
        var box = t.Create("box");
        var arrivals = 0;
        box.transform.PlayMove(End, 1f, (_, _) => arrivals++);
        t.Steps(5);
        Component.Destroy(box);
        // Long enough for the move to have finished, had it gone on.
        t.Steps(30);

        // Starting on a destroyed object must neither throw nor leave an active tween.
        box.transform.PlayScale(2f, 1f, (_, _) => arrivals++);
        t.Steps(30);
        Assert.Equal(0, arrivals);
        Assert.Equal(0, TweenRunner.For(t.World).ActiveCount);
    }
}
