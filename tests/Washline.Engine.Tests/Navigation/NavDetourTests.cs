using System.Numerics;
using Washline.Engine.Navigation;
using static Washline.Engine.Tests.Navigation.NavFixture;

namespace Washline.Engine.Tests.Navigation;

/// <summary>
/// Walkers held up by what stands in their way. The floor is split by a wall at x = 5 with a doorway one body
/// wide at z = 5 and the long way round past its end above z = 8.5.
/// </summary>
public sealed class NavDetourTests
{
    private const float WayRoundZ = 8.5f;
    private static readonly Vector3 Doorway = Ground(5f, 5f);

    private readonly NavFixture _f = new();

    public NavDetourTests()
    {
        _f.Wall(5f, 2.2f, 0.3f, 4.4f);
        _f.Wall(5f, 7.05f, 0.3f, 2.9f);
    }

    [Theory]
    [InlineData("a worker standing still")]
    // Pushed, an agent gives way; with a worker right behind it, it has nowhere to go.
    [InlineData("an agent that arrived there and stays")]
    public void Held_up_in_the_doorway_by_one_who_stands_there_it_goes_the_long_way_round(string holder)
    {
        Hold(holder, Doorway);
        if (holder != "a worker standing still")
        {
            Hold("a worker standing still", Doorway + new Vector3(0.8f, 0f, 0f));
        }

        var walker = _f.Agent("walker", 1f, 5f, controller: true, radius: 0.35f, stoppingDistance: 0.15f);
        var goal = Ground(9f, 5f);
        walker.SetDestination(goal);

        var wentRound = false;
        _f.WalkUntilArrived(walker, goal, eachFrame: () => wentRound |= walker.transform.position.Z > WayRoundZ);

        Assert.True(wentRound, "it arrived through the doorway, past the one standing in it");
    }

    [Fact]
    public void Behind_one_walking_slowly_through_the_doorway_it_queues_and_follows()
    {
        var leader = _f.Agent("leader", 4.2f, 5f, controller: true, radius: 0.35f, stoppingDistance: 0.15f);
        leader.speed = 0.6f;
        var walker = _f.Agent("walker", 1f, 5f, controller: true, radius: 0.35f, stoppingDistance: 0.15f);
        leader.SetDestination(Ground(9f, 5f));
        var goal = Ground(7.5f, 5f);
        walker.SetDestination(goal);

        _f.WalkUntilArrived(walker, goal, eachFrame: () =>
        {
            var at = walker.transform.position;
            Assert.True(at.Z < WayRoundZ - 1f, $"it left the queue for the long way round at {at}");
            Assert.False(at.X > 5f && leader.transform.position.X < 5f, $"it went through the doorway before the one ahead, at {at}");
        });
    }

    [Fact]
    public void A_worker_standing_on_its_goal_is_waited_for_and_the_spot_taken_once_the_worker_leaves()
    {
        var spot = Ground(3f, 3f);
        var worker = Hold("a worker standing still", spot);
        var walker = _f.Agent("walker", 1f, 1f, controller: true, radius: 0.35f, stoppingDistance: 0.15f);
        walker.SetDestination(spot);

        _f.T.StepSeconds(4);

        Assert.True(walker.remainingDistance > walker.stoppingDistance, "it reported arrival on a spot someone stands on");
        Assert.InRange(GroundDistance(walker.transform.position, spot), 0.6f, 1f);

        worker.position = new Vector3(3f, 0f, 8f);
        _f.WalkUntilArrived(walker, spot, maxFrames: 200);
    }

    /// <summary>Puts something that stands still at the point: a character without an agent, or an agent that walked there.</summary>
    private Transform Hold(string holder, Vector3 at)
    {
        if (holder == "a worker standing still")
        {
            var worker = _f.T.Create("worker");
            worker.transform.position = at;
            var body = worker.AddComponent<CharacterController>();
            body.radius = 0.4f;
            body.center = new Vector3(0f, 1f, 0f);
            return worker.transform;
        }

        var agent = _f.Agent("stayer", at.X + 2f, at.Z, controller: true, radius: 0.35f);
        agent.SetDestination(at);
        _f.WalkUntilArrived(agent, at);
        return agent.transform;
    }
}
