using System.Numerics;
using Managers;
using Stacking.Stack;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Engine.Rendering;
using Washline.Game.Tests.Movement;
using Washline.Game.Tests.Support;
using Washline.Testing;

namespace Washline.Game.Tests.Stacking;

/// <summary>A full tower on the walking worker, built as the level builds it: it sways but stays upright.</summary>
public class TowerSwayTests : GameTest
{
    private const int Baskets = 12;
    private const float BasketHeight = 0.5f;

    [Theory]
    [InlineData(0.02f)] // the fixed step itself
    [InlineData(1f / 144f)] // a fast display: several frames per physics step
    [InlineData(0.05f)] // a slow machine: several physics steps per frame
    public void At_full_speed_for_ten_seconds_no_basket_leans_past_the_limit(float frameTime)
    {
        T.FrameTime = frameTime;
        var (_, tower) = Setup(T);
        var worst = 0f;
        var seen = 0f;

        // Straight runs and sudden reversals: the reversals throw the tower hardest.
        Key[] route = [Key.W, Key.S, Key.D, Key.A, Key.W, Key.D, Key.S, Key.A, Key.W, Key.S];
        foreach (var key in route)
        {
            T.Input.SetKey(key, true);
            for (var t = 0.0; t < 1.0; t += frameTime)
            {
                T.Step();
                worst = Math.Max(worst, WorstSegmentLean(tower));
                seen = Math.Max(seen, Lean(tower, 0, Baskets - 1));
            }

            T.Input.SetKey(key, false);
        }

        Assert.True(worst <= StackFollowPoint.MaxLeanDegrees + 0.01f, $"a basket leaned {worst}°");
        Assert.True(seen > 2f, $"the tower hardly swayed: {seen}°");
    }

    [Fact]
    public void Walking_leans_the_tower_back_more_at_the_top_and_stopping_springs_it_back_past_upright()
    {
        var (avatar, tower) = Setup(T);
        avatar.Hold(Key.D);
        T.StepSeconds(1.5);

        // Walking towards +X, the tower leans towards -X; the upper baskets lean further than the lower.
        var bottomLean = SegmentLeanX(tower, 1);
        var topLean = SegmentLeanX(tower, Baskets - 1);
        Assert.InRange(bottomLean, -5f, -1.5f);
        Assert.InRange(topLean, -StackFollowPoint.MaxLeanDegrees - 0.01f, bottomLean - 1f);

        avatar.ReleaseAll();
        var overshoot = 0f;
        for (var i = 0; i < 50; i++)
        {
            T.Step();
            overshoot = Math.Max(overshoot, SegmentLeanX(tower, Baskets - 1));
        }

        T.StepSeconds(1.5);

        Assert.InRange(overshoot, 0.3f, -topLean * 0.6f);
        Assert.True(WorstSegmentLean(tower) < 0.1f, $"still leaning {WorstSegmentLean(tower)}° after 2.5 s");
    }

    [Fact]
    public void A_tower_that_came_to_rest_leans_again_as_soon_as_the_worker_walks_off()
    {
        var (avatar, tower) = Setup(T);
        avatar.Hold(Key.D);
        T.StepSeconds(1);
        avatar.ReleaseAll();

        // Long enough for the spring to settle to the bit, so the baskets stop working out their sway.
        T.StepSeconds(30);
        Assert.Equal(0f, WorstSegmentLean(tower));
        var top = At(tower, Baskets - 1);

        avatar.Hold(Key.A);
        T.StepSeconds(1);

        // Walking towards -X now, the tower leans towards +X, and the baskets have come along.
        Assert.InRange(SegmentLeanX(tower, Baskets - 1), 1.5f, StackFollowPoint.MaxLeanDegrees + 0.01f);
        Assert.True(At(tower, Baskets - 1).X < top.X - 1f, $"the top basket stayed at {At(tower, Baskets - 1)}");
    }

    [Fact]
    public void The_sway_is_the_same_whatever_the_frame_rate()
    {
        (float Walking, float Overshoot) Run(TestWorld world)
        {
            var (avatar, tower) = Setup(world);
            avatar.Hold(Key.D);
            world.StepSeconds(1.5);
            var walking = SegmentLeanX(tower, Baskets - 1);
            avatar.ReleaseAll();
            var overshoot = 0f;
            for (var t = 0.0; t < 1.0; t += world.FrameTime)
            {
                world.Step();
                overshoot = Math.Max(overshoot, SegmentLeanX(tower, Baskets - 1));
            }

            return (walking, overshoot);
        }

        var reference = Run(T);
        foreach (var frameTime in new[] { 1f / 144f, 1f / 30f })
        {
            GameStatics.Reset(GetType().Assembly);
            var other = Run(new TestWorld(frameTime));
            Assert.Equal(reference.Walking, other.Walking, 3);

            // Frames sample the peak between physics steps; the steps themselves are the same.
            Assert.Equal(reference.Overshoot, other.Overshoot, 1);
        }
    }

    /// <summary>The worker on an open floor with a full tower of water on his back, play started.</summary>
    private static (AvatarFixture Avatar, StackObject Tower) Setup(TestWorld t)
    {
        var avatar = new AvatarFixture(t);
        StackObject tower = null!;
        t.Build(() =>
        {
            var models = Enum.GetValues<StackType>().Select(kind =>
            {
                var model = t.Create(kind + " Model");
                model.AddComponent<MeshRenderer>();
                model.SetActive(false);
                return model;
            }).ToList();
            tower = StackTowerBuilder.Build(avatar.Body.sceneObject, models, new StackTowerLayout(Baskets, new Vector3(0f, 0.95f, -0.5f), BasketHeight, 14f));
        });
        t.Step();
        for (var i = 0; i < Baskets; i++)
        {
            tower.OpenABasket(StackType.Water);
        }

        t.Step();
        return (avatar, tower);
    }

    private static Vector3 At(StackObject tower, int basket) => tower.baskets[basket].transform.position;

    /// <summary>Degrees from upright of the line from one basket to another above it.</summary>
    private static float Lean(StackObject tower, int from, int to)
    {
        var d = At(tower, to) - At(tower, from);
        return MathF.Atan2(new Vector2(d.X, d.Z).Length(), d.Y) * 180f / MathF.PI;
    }

    /// <summary>Signed lean along X of a basket over the one below it.</summary>
    private static float SegmentLeanX(StackObject tower, int basket)
    {
        var d = At(tower, basket) - At(tower, basket - 1);
        return MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
    }

    private static float WorstSegmentLean(StackObject tower) => Enumerable.Range(1, Baskets - 1).Max(i => Lean(tower, i - 1, i));
}
