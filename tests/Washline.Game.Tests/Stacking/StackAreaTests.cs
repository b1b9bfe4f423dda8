/*
 * Drives the loading side of the stacking game through a simulated world: a player standing in a
 * supply area, an employee loading a batch, a zone that empties a carrier, and areas opened from
 * stored flags. The player tests share one path: build the scene, step once, move the carrier into
 * or out of a trigger volume, step on, then compare the kind counts with the baskets shown. Ring
 * tests also read the arc, where 360 is a full ring. A supply takes about one second, so the waits
 * sit just before or after whole seconds.
 */
using System.Numerics;
using Stacking;
using Stacking.StackArea;
using Washline.Engine.Logging;
using Washline.Game.Tests.Support;
using static Washline.Game.Tests.Stacking.StackingScene;

namespace Washline.Game.Tests.Stacking;

public class StackAreaTests : GameTest
{
    /// <summary>
    /// Lies 130 units from where carriers start, so a carrier enters only when a test moves it
    /// here.
    /// </summary>
    private static readonly Vector3 AreaAt = new(30f, 0f, 0f);

    private readonly StackingScene _scene;

    public StackAreaTests()
    {
        _scene = new StackingScene(T);
    }

    /// <summary>
    /// Runs the same 3.5 seconds in small, medium and coarse frames, because the number of supplies
    /// must follow elapsed time and not the number of frames.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void Standing_three_and_a_half_seconds_in_an_area_hands_over_three_supplies_and_leaving_loses_the_fourth(float frameTime)
    {
        T.FrameTime = frameTime;
        var player = _scene.Player(capacity: 10);
        var area = _scene.Area(StackType.Battery, AreaAt);
        T.Step();
        Assert.Equal(360f, Arc(area));

        player.transform.position = AreaAt;
        // Half a second past the third supply leaves the fourth half loaded, which is the state
        // needed to see that leaving discards it.
        T.StepSeconds(3.5);

        Assert.Equal(3, Count(player.stackManager, StackType.Battery));
        AssertShows(player.stackManager.stackObject, "BBB");
        Assert.True(Holding(player));
        Assert.InRange(Arc(area), 0f, 350f);

        player.transform.position = Away;
        T.Step();
        Assert.Equal(360f, Arc(area));
        // Two more seconds would be ample to finish the fourth supply if loading went on after
        // leaving.
        T.StepSeconds(2);
        Assert.Equal(3, player.stackManager.TotalCarried);
    }

    /// <summary>
    /// The step size sets how many steps a supply takes, not how far the ring moves. With 20 there
    /// are 360 / 20 = 18 steps of ten degrees, so the lowest arc is 360 - 180 = 180. With 45 there
    /// are 8 steps, ending at 280, and with 10 there are 36, ending at 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(20f, 180f)]
    [InlineData(45f, 280f)]
    [InlineData(0f, 350f)] // a broken step is reported and the ring runs down in one step
    public void The_ring_runs_down_ten_degrees_a_step_and_each_supply_takes_the_stack_duration(float radiusStep, float lowestArc)
    {
        var player = _scene.Player(capacity: 10);
        var area = _scene.Area(StackType.Water, AreaAt, radiusStep);
        T.Step();

        player.transform.position = AreaAt;
        T.Step();
        var entered = T.Time;
        var arcs = new List<float> { Arc(area) };
        // The last arc is read in the step that delivers the supply, when the ring is already full
        // again; the one before it is therefore the lowest.
        while (player.stackManager.TotalCarried == 0)
        {
            T.Step();
            arcs.Add(Arc(area));
        }

        Assert.Equal(1, T.Time - entered, 0.021);
        Assert.Equal(350f, arcs[0]);
        Assert.Equal(lowestArc, arcs[^2]);
        Assert.Equal(360f, arcs[^1]);
        // Comparing the arcs with their own descending sort proves the ring never rises during a
        // load, while frames in which it stands still are allowed.
        Assert.Equal(arcs.Take(arcs.Count - 1).OrderByDescending(a => a), arcs.Take(arcs.Count - 1));
        Assert.Equal(radiusStep == 0f, T.Log.Lines.Any(line => line.Level == LogLevel.Error));
    }

    [Fact]
    public void A_full_player_waits_with_a_full_ring_and_loading_resumes_when_room_appears()
    {
        var player = _scene.Player(capacity: 2);
        var area = _scene.Area(StackType.Detergent, AreaAt);
        T.Step();
        Give(player.stackManager, "BB");

        player.transform.position = AreaAt;
        T.StepSeconds(2);
        Assert.Equal(360f, Arc(area));
        Assert.Equal(0, Count(player.stackManager, StackType.Detergent));

        // Room is added while the player stays in the volume, so loading has to resume without a
        // new entry. After one Detergent the player is full again, at three of three, and the ring
        // goes back to 360.
        player.stackManager.AddStackCapacity(1);
        T.StepSeconds(1.1);

        Assert.Equal(1, Count(player.stackManager, StackType.Detergent));
        AssertShows(player.stackManager.stackObject, "BBD");
        Assert.Equal(360f, Arc(area));
    }

    /// <summary>
    /// The two stays add up to 1.5 seconds, enough for a supply if progress were kept. Nothing has
    /// arrived 0.9 seconds after the return, and one supply has after 1.02, so the clock restarts
    /// on entry.
    /// </summary>
    [Fact]
    public void Coming_back_after_leaving_mid_load_starts_a_fresh_supply()
    {
        var player = _scene.Player(capacity: 10);
        var area = _scene.Area(StackType.Detergent, AreaAt);
        T.Step();

        player.transform.position = AreaAt;
        T.StepSeconds(0.6);
        player.transform.position = Away;
        T.Step();
        player.transform.position = AreaAt;
        T.StepSeconds(0.9);
        Assert.Equal(0, player.stackManager.TotalCarried);
        T.StepSeconds(0.12);

        Assert.Equal(1, Count(player.stackManager, StackType.Detergent));
    }

    /// <summary>
    /// The batch is cut to the smaller of need and room, here 3, and the one-second duration is
    /// shared among them: arrivals at 0, 1/3 and 2/3 seconds. The first comes inside the Stack call
    /// itself, before any step.
    /// </summary>
    [Fact]
    public void An_employee_needing_four_with_room_for_three_gets_three_spread_over_the_stack_duration()
    {
        var (stack, loader) = _scene.Employee(capacity: 3);
        T.Step();

        loader.Stack(4, StackType.Battery);
        var start = T.Time;
        var arrivals = new List<double> { 0 };
        Assert.Equal(1, stack.TotalCarried);
        // Watching for 1.5 seconds goes past the whole duration, so a fourth arrival would show up
        // as an extra entry.
        while (T.Time - start < 1.5)
        {
            var before = stack.TotalCarried;
            T.Step();
            if (stack.TotalCarried != before)
            {
                arrivals.Add(T.Time - start);
            }
        }

        Assert.Collection(arrivals, t => Assert.Equal(0, t), t => Assert.Equal(1 / 3.0, t, 0.021), t => Assert.Equal(2 / 3.0, t, 0.021));
        AssertShows(stack.stackObject, "BBB");
    }

    /// <summary>
    /// Covers no need, no room and a negative need. The wait outlasts a full batch, so a late first
    /// supply would be caught too.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(4, 0)]
    [InlineData(-2, 5)]
    public void An_employee_batch_of_nothing_loads_nothing(int need, int capacity)
    {
        var (stack, loader) = _scene.Employee(capacity);
        T.Step();

        loader.Stack(need, StackType.Water);
        T.StepSeconds(1.1);

        Assert.Equal(0, stack.TotalCarried);
    }

    [Fact]
    public void An_employee_sent_for_batteries_drops_its_other_kinds_first()
    {
        var (stack, loader) = _scene.Employee(capacity: 6);
        T.Step();
        Give(stack, "DWBWD");

        // The discarded kinds vanish without flying, and the remaining Battery moves from the
        // third basket to the bottom one. That leaves room for five more under the capacity of 6.
        loader.DeleteStackTypesExceptOne(StackType.Battery);

        Assert.Equal(1, stack.TotalCarried);
        AssertShows(stack.stackObject, "B");
        Assert.Empty(Flying(stack.stackObject));
        loader.Stack(5, StackType.Battery);
        T.StepSeconds(1.1);
        AssertShows(stack.stackObject, "BBBBBB");
    }

    [Fact]
    public void A_delete_zone_takes_batteries_first_then_the_rest_in_one_frame_and_ends_the_pose()
    {
        var player = _scene.Player(capacity: 10);
        var zone = _scene.DeleteZone(AreaAt);
        T.Step();
        Give(player.stackManager, "DBB");
        var tower = player.stackManager.stackObject;
        // The copies are picked before the zone empties the tower, top basket first, each from the
        // slot of the kind its basket holds.
        var expected = new[]
        {
            tower.stackElements[2].moveableObject[(int)StackType.Battery],
            tower.stackElements[1].moveableObject[(int)StackType.Battery],
            tower.stackElements[0].moveableObject[(int)StackType.Detergent],
        };

        player.transform.position = AreaAt;
        T.Step();

        Assert.Equal(0, player.stackManager.TotalCarried);
        AssertShows(tower, "");
        // Flying lists copies from the bottom basket up, so they are put in the order of the
        // expected array before comparing. All three must be in the air after a single step.
        Assert.Equal(expected.Select(c => c.GetComponent<MoveableStackObject>()), Flying(tower).OrderBy(m => Array.IndexOf(expected, m.sceneObject)));
        Assert.False(Holding(player));
        T.StepSeconds(1.02);
        Assert.Empty(Flying(tower));
        Assert.All(expected, copy => Assert.True(Vector3.Distance(zone.transform.position, copy.transform.position) > 0.1f));
    }

    [Theory]
    [InlineData("Battery", "B")]
    [InlineData("Detergent Water", "DW")]
    [InlineData("", "")]
    public void Areas_opened_in_an_earlier_run_are_shown_at_level_start(string opened, string shown)
    {
        foreach (var kind in opened.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            T.Store.SetInt("IsStackTypeOpened-" + kind, 1);
        }

        // Only a stored 1 counts as opened.
        T.Store.SetInt("IsStackTypeOpened-Water", opened.Contains("Water") ? 1 : 2);
        var areas = Enum.GetValues<StackType>().Select(kind => _scene.Area(kind, AreaAt + new Vector3(10f * (int)kind, 0f, 0f)).stackArea).ToArray();
        // Areas are switched off first, so one that is active at the end can only have been shown
        // by the opener.
        foreach (var area in areas)
        {
            area.sceneObject.SetActive(false);
        }

        T.Build(() => T.Create("Opener").AddComponent<StackAreaOpenerOnStart>().stackAreas = areas);
        T.Step();

        Assert.Equal(shown, string.Concat(areas.Where(a => a.sceneObject.activeSelf).Select(a => a.GetStackType().ToString()[0])));
    }
}
