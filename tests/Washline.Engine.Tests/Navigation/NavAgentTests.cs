/*
 * Walks navigation agents over a small floor and checks what they report on the way.
 * SetDestination only accepts or refuses a goal; the path is planned in a later world step, and
 * until then the remaining distance is NaN. Tests therefore set a goal, step the world, and then
 * read the path, speed and distance, or let the fixture walk the agent until it arrives. The
 * worked numbers rest on steps of 0.02 seconds and a walking speed of about 3.5 units per second.
 */
using System.Numerics;
using Washline.Engine.Mathx;
using Washline.Engine.Navigation;
using static Washline.Engine.Tests.Navigation.NavFixture;

namespace Washline.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    private readonly NavFixture _f = new();

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 0.8f)]
    [InlineData(true, 0f)]
    [InlineData(true, 1.5f)]
    public void Walks_around_a_wall_and_reports_arrival_only_at_its_goal(bool controller, float stoppingDistance)
    {
        // A wall across the floor at x = 5, open only above z = 8: the straight line to the goal is cut.
        _f.Wall(5f, 4f, 0.3f, 8f);
        var agent = _f.Agent("walker", 2f, 2f, controller, stoppingDistance: stoppingDistance);
        var goal = Ground(8f, 2f);
        Assert.True(agent.SetDestination(goal));

        var wentAround = false;
        _f.WalkUntilArrived(agent, goal, eachFrame: () =>
        {
            var p = agent.transform.position;
            // Closer than this to the wall's middle line means through the wall, not past its end.
            Assert.False(MathF.Abs(p.X - 5f) < 0.3f && p.Z < 8f, $"the agent cut through the wall at {p}");
            // Once true it stays true, so a single frame beyond the wall's end is enough.
            wentAround |= p.Z > 8f;
        });

        Assert.True(wentAround);
        Assert.Equal(NavAgentPathStatus.Complete, agent.pathStatus);
        // With a stopping distance of 0 the range closes to a single value, and the agent must
        // report exactly 0.
        Assert.InRange(agent.remainingDistance, 0f, stoppingDistance);
        // Another second of steps shows that the agent stays at rest instead of circling or
        // creeping about its goal.
        _f.T.Steps(50);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.InRange(GroundDistance(agent.transform.position, goal), 0f, stoppingDistance + ArrivalTolerance);
    }

    [Fact]
    public void The_remaining_distance_is_not_a_number_until_the_first_path_is_planned()
    {
        var agent = _f.Agent("walker", 1f, 1f);
        Assert.True(float.IsNaN(agent.remainingDistance));

        Assert.True(agent.SetDestination(Ground(9f, 1f)));

        // Accepting the goal is not planning it: the distance stays NaN and the path pending until
        // the world steps.
        Assert.True(float.IsNaN(agent.remainingDistance));
        Assert.True(agent.pathPending);
        Assert.False(agent.hasPath);
        Assert.Equal(NavAgentPathStatus.None, agent.pathStatus);

        _f.T.Step();

        Assert.False(agent.pathPending);
        Assert.True(agent.hasPath);
        // One step of walking is already behind it.
        Assert.InRange(agent.remainingDistance, 7.9f, 8f);
    }

    /// <summary>
    /// Seven agents at three plans a step are served as 3, 6 and 7.
    /// </summary>
    [Fact]
    public void Planning_is_spread_over_steps_and_waiting_agents_never_look_arrived()
    {
        _f.Nav.PlansPerStep = 3;
        // ToList matters: Select is lazy, and each pass over the bare query would create seven
        // more agents.
        var agents = Enumerable.Range(0, 7).Select(i => _f.Agent($"a{i}", 1f + i, 1f, stoppingDistance: 0.5f)).ToList();
        foreach (var agent in agents)
        {
            Assert.True(agent.SetDestination(agent.transform.position + new Vector3(0f, 0f, 7f)));
        }

        foreach (var expectedPlanned in new[] { 3, 6, 7 })
        {
            _f.T.Step();
            Assert.Equal(expectedPlanned, agents.Count(a => a.hasPath));
            foreach (var waiting in agents.Where(a => !a.hasPath))
            {
                Assert.True(waiting.pathPending);
                // Any comparison with NaN is false, so the usual arrival test of distance against
                // stopping distance can't succeed for an agent still waiting.
                Assert.False(waiting.remainingDistance <= waiting.stoppingDistance);
            }
        }
    }

    [Fact]
    public void Asking_again_for_the_same_destination_keeps_the_path()
    {
        var agent = _f.Agent("walker", 1f, 1f);
        var goal = Ground(9f, 9f);
        agent.SetDestination(goal);
        _f.T.Step();

        // Game states ask for their destination every frame; that must not restart the planning each time.
        for (var i = 0; i < 20; i++)
        {
            // The shift is added to the goal afresh each time and doesn't build up. So small a
            // difference counts as the same destination: the call succeeds without a new plan, and
            // the destination stays as first given.
            Assert.True(agent.SetDestination(goal + new Vector3(0.002f, 0f, 0f)));
            Assert.False(agent.pathPending);
            Assert.False(float.IsNaN(agent.remainingDistance));
            _f.T.Step();
        }

        Assert.Equal(goal, agent.destination);
    }

    /// <summary>
    /// The rows go past the far edge, below zero, and to values that are no place at all.
    /// </summary>
    [Theory]
    [InlineData(20f, 5f)]
    [InlineData(5f, -0.5f)]
    [InlineData(float.NaN, 5f)]
    [InlineData(5f, float.PositiveInfinity)]
    public void A_destination_off_the_grid_is_refused_and_the_old_path_kept(float x, float z)
    {
        var agent = _f.Agent("walker", 1f, 1f);
        var goal = Ground(9f, 1f);
        agent.SetDestination(goal);
        _f.T.Step();
        var before = agent.remainingDistance;

        Assert.False(agent.SetDestination(new Vector3(x, 0f, z)));
        // The setter has no result to return, so its refusal shows only in the unchanged state and
        // the log.
        agent.destination = new Vector3(x, 0f, z);

        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        // No step has passed since the distance was read, so it has to match exactly.
        Assert.Equal(before, agent.remainingDistance);
        Assert.Equal(goal, agent.destination);
        Assert.Contains(_f.T.Log.Messages, m => m.Contains("was refused"));
        _f.WalkUntilArrived(agent, goal);
    }

    [Fact]
    public void An_inactive_agent_refuses_a_destination()
    {
        var agent = _f.Agent("walker", 1f, 1f);
        agent.sceneObject.SetActive(false);

        // The goal lies on the floor, so the refusal comes from the agent being inactive.
        Assert.False(agent.SetDestination(Ground(5f, 5f)));
        Assert.True(float.IsNaN(agent.remainingDistance));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopping_brakes_to_rest_keeps_the_path_and_clearing_it_walks_on(bool controller)
    {
        var agent = _f.Agent("walker", 1f, 5f, controller);
        var goal = Ground(9f, 5f);
        agent.SetDestination(goal);
        _f.T.Steps(40);
        // Full speed is needed before the stop, otherwise the braking below would have little to
        // do.
        Assert.InRange(agent.velocity.Length(), 3f, 3.6f);

        agent.isStopped = true;
        // 3.5 units per second braked at 8 per second squared: under half a second.
        _f.T.Steps(25);
        Assert.Equal(Vector3.Zero, agent.velocity);
        var stoppedAt = agent.transform.position;
        var remaining = agent.remainingDistance;
        _f.T.Steps(50);

        Assert.Equal(stoppedAt, agent.transform.position);
        Assert.True(agent.hasPath);
        Assert.Equal(remaining, agent.remainingDistance, 1e-4f);
        // Forty steps at 3.5 cover at most 2.8 units and braking about 0.77 more, so over four of
        // the eight are left. The agent therefore rests because it was stopped, not because it
        // arrived.
        Assert.True(remaining > 1f);

        agent.isStopped = false;
        _f.WalkUntilArrived(agent, goal);
    }

    [Fact]
    public void Reset_path_brakes_to_rest_and_reports_no_distance()
    {
        var agent = _f.Agent("walker", 1f, 5f);
        agent.SetDestination(Ground(9f, 5f));
        _f.T.Steps(30);

        agent.ResetPath();
        _f.T.Steps(30);

        Assert.False(agent.hasPath);
        Assert.True(float.IsNaN(agent.remainingDistance));
        Assert.Equal(Vector3.Zero, agent.velocity);
        // Braking carries the agent on after the reset, so without a path the destination is where
        // it now stands, not where ResetPath was called.
        Assert.Equal(agent.transform.position, agent.destination);
    }

    [Fact]
    public void A_push_far_off_the_path_makes_it_plan_again_from_where_it_stands()
    {
        _f.Wall(5f, 4f, 0.3f, 8f);
        var agent = _f.Agent("walker", 2f, 2f);
        var goal = Ground(8f, 2f);
        agent.SetDestination(goal);
        _f.T.Steps(20);

        // Shoved to the far side of the wall: the old path would lead it back through the wall.
        agent.transform.position = Ground(7f, 3f);
        _f.T.Step();
        // From (7, 3) to (8, 2) is about 1.41 units, less one step of walking, so a single step is
        // enough to notice the shove and plan again.
        Assert.InRange(agent.remainingDistance, 1.2f, 1.45f);

        var frames = _f.WalkUntilArrived(agent, goal);
        // The old path, back round the end of the wall, is over twelve units: three and a half seconds at least.
        Assert.True(frames < 100, $"took {frames} frames for about a unit and a half");
    }

    [Fact]
    public void Warp_puts_it_at_rest_elsewhere_and_plans_from_there()
    {
        var agent = _f.Agent("walker", 1f, 1f);
        var goal = Ground(9f, 9f);
        agent.SetDestination(goal);
        _f.T.Steps(30);

        agent.Warp(Ground(9f, 5f));

        Assert.Equal(Ground(9f, 5f), agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // Warp drops the planned path but keeps the destination: the next step plans the four
        // units from (9, 5) to (9, 9) without another SetDestination.
        Assert.True(float.IsNaN(agent.remainingDistance));
        _f.T.Step();
        Assert.InRange(agent.remainingDistance, 3.9f, 4f);
        _f.WalkUntilArrived(agent, goal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_turns_to_face_where_it_walks_no_faster_than_its_angular_speed(bool updateRotation)
    {
        var agent = _f.Agent("walker", 5f, 1f);
        agent.updateRotation = updateRotation;
        agent.angularSpeed = 180f;
        agent.transform.rotation = Quat.Euler(0f, 180f, 0f);
        agent.SetDestination(Ground(9f, 1f));

        var lastYaw = 180f;
        // At 180 degrees per second a step may turn 3.6 degrees, so the quarter turn from 180 to
        // 90 takes at least 25 of these 60 steps.
        for (var i = 0; i < 60; i++)
        {
            _f.T.Step();
            var yaw = Yaw(agent.transform);
            // The small extra allowance is for rounding in the yaw read back from the forward
            // direction.
            Assert.True(MathF.Abs(DeltaDegrees(lastYaw, yaw)) <= 180f * 0.02f + 1e-3f, $"turned from {lastYaw} to {yaw} in one step");
            lastYaw = yaw;
        }

        // Walking along +X is a heading of 90 degrees.
        Assert.Equal(updateRotation ? 90f : 180f, Yaw(agent.transform), 0.5f);
    }

    [Fact]
    public void A_copy_of_a_walking_agent_starts_without_a_destination_and_walks_on_its_own()
    {
        var template = _f.Agent("template", 1f, 1f);
        var goal = Ground(9f, 1f);
        template.SetDestination(goal);
        _f.T.Steps(10);

        // The template is copied in mid-walk, when it has a path and a speed that the copy must
        // not take over.
        var copy = Component.Instantiate(template, Ground(1f, 8f), Quaternion.Identity);

        Assert.False(copy.hasPath);
        Assert.False(copy.pathPending);
        Assert.True(float.IsNaN(copy.remainingDistance));
        var copyGoal = Ground(9f, 8f);
        Assert.True(copy.SetDestination(copyGoal));
        _f.WalkUntilArrived(copy, copyGoal);
        // Both agents share one world, so the template has been walking during the copy's walk as
        // well; this shows that the copy did not disturb it.
        _f.WalkUntilArrived(template, goal);
    }

    [Fact]
    public void Trigger_volumes_see_an_agent_that_walks_with_a_character_controller()
    {
        var mat = _f.T.Create("doormat");
        mat.transform.position = new Vector3(5f, 1f, 5f);
        var trigger = mat.AddComponent<BoxCollider>();
        // Centred at (5, 1, 5), the box reaches from the floor to a height of 2 and lies across
        // the straight line from (1, 5) to (9, 5).
        trigger.size = new Vector3(1f, 2f, 1f);
        trigger.isTrigger = true;
        var seen = mat.AddComponent<EntryCounter>();
        var agent = _f.Agent("walker", 1f, 5f, controller: true);
        var goal = Ground(9f, 5f);
        agent.SetDestination(goal);

        _f.WalkUntilArrived(agent, goal);

        // One entry, not just any: crossing the volume must be reported once and not again in each
        // frame inside it.
        Assert.Equal(["walker"], seen.entered);
    }

    public enum Displacement
    {
        PutThreeMetresAway,
        PutThreeMetresAwayWhileStopped,
        PushedByAPasserBy,
    }

    [Theory]
    [InlineData(Displacement.PutThreeMetresAway)]
    [InlineData(Displacement.PutThreeMetresAwayWhileStopped)]
    [InlineData(Displacement.PushedByAPasserBy)]
    public void An_agent_moved_off_the_spot_it_arrived_at_is_no_longer_there_and_gets_back(Displacement how)
    {
        var agent = _f.Agent("walker", 2f, 5f);
        var spot = Ground(5f, 5f);
        agent.SetDestination(spot);
        _f.WalkUntilArrived(agent, spot);
        _f.T.Steps(10);

        switch (how)
        {
            case Displacement.PutThreeMetresAway:
                agent.transform.position = Ground(5f, 8f);
                // Read before any step, so the distance must come from where the agent stands now
                // and not from its arrival.
                Assert.InRange(agent.remainingDistance, 2.9f, 3.1f);
                break;
            case Displacement.PutThreeMetresAwayWhileStopped:
                // As a customer's walk ends: stopped on arrival, set off again later for the same place.
                agent.isStopped = true;
                agent.transform.position = Ground(5f, 8f);
                // A stopped agent may notice that it has been moved but must not walk back until
                // it is released.
                _f.T.Steps(20);
                Assert.Equal(Ground(5f, 8f), agent.transform.position);
                Assert.InRange(agent.remainingDistance, 2.9f, 3.1f);
                agent.isStopped = false;
                // The same destination as before has to be accepted and walked to again, even
                // though the agent had already arrived there once.
                Assert.True(agent.SetDestination(spot));
                break;
            case Displacement.PushedByAPasserBy:
                var passer = _f.Agent("passer", 5f, 1f);
                // The goal is 0.1 to the side, so the passer's line misses the resting agent's
                // centre by about 0.05 and pushes it aside instead of meeting it head on.
                var passerGoal = Ground(5.1f, 9f);
                passer.SetDestination(passerGoal);
                var farthest = 0f;
                // The largest distance is kept frame by frame, because the pushed agent may be
                // back on its spot before the passer arrives.
                _f.WalkUntilArrived(passer, passerGoal, eachFrame: () => farthest = MathF.Max(farthest, GroundDistance(agent.transform.position, spot)));
                Assert.True(farthest > 0.2f, $"the passer only moved it {farthest}");
                break;
        }

        _f.WalkUntilArrived(agent, spot);
    }

    /// <summary>
    /// Heading in degrees from 0 up to 360, with 0 along +Z and 90 along +X. Atan2 gives -90 for a
    /// walk along -X, which becomes 270.
    /// </summary>
    private static float Yaw(Transform transform)
    {
        var forward = transform.forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    /// <summary>
    /// Signed shortest turn, from -180 up to but not including 180. From 350 to 10 the difference
    /// is -340; adding 540 gives 200, and taking off 180 leaves 20. The 540 also keeps the second
    /// remainder positive, as % in C# takes the sign of its left side.
    /// </summary>
    private static float DeltaDegrees(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;
}
