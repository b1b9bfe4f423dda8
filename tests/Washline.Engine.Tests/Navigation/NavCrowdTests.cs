/*
 * Puts several agents on one open 10 by 10 floor and checks that they make way, share a crowded
 * goal and take a spot once it is freed. Each test places agents through the fixture, sets
 * destinations, steps the world and then measures ground distances between bodies and goals.
 * Arrival is what the agents report themselves, so the tests compare positions as well.
 */
using System.Numerics;
using Washline.Engine.Navigation;
using static Washline.Engine.Tests.Navigation.NavFixture;

namespace Washline.Engine.Tests.Navigation;

public sealed class NavCrowdTests
{
    private readonly NavFixture _f = new();

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(false, 5.03f)]
    [InlineData(true, 5f)]
    [InlineData(true, 5.03f)]
    public void Two_agents_sent_through_each_other_make_way_and_both_arrive(bool controllers, float offsetZ)
    {
        var east = _f.Agent("east", 1f, 5f, controllers);
        var west = _f.Agent("west", 9f, offsetZ, controllers);
        var eastGoal = Ground(9f, offsetZ);
        var westGoal = Ground(1f, 5f);
        east.SetDestination(eastGoal);
        west.SetDestination(westGoal);

        // Smallest gap seen, sampled after each step. With the fixture's default radius of 0.4 for
        // both, the last check asks for more than 0.7 × 0.8 = 0.56.
        var closest = float.MaxValue;
        for (var frame = 0; frame < 600 && !(Arrived(east) && Arrived(west)); frame++)
        {
            _f.T.Step();
            closest = MathF.Min(closest, GroundDistance(east.transform.position, west.transform.position));
        }

        Assert.True(Arrived(east) && Arrived(west), $"east at {east.transform.position}, west at {west.transform.position}");
        Assert.InRange(GroundDistance(east.transform.position, eastGoal), 0f, ArrivalTolerance);
        Assert.InRange(GroundDistance(west.transform.position, westGoal), 0f, ArrivalTolerance);
        // Passing, the bodies may press into each other a little, never through.
        Assert.True(closest > 0.7f * (east.radius + west.radius), $"came within {closest}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Agents_sent_to_the_same_spot_do_not_end_up_inside_each_other(bool controllers)
    {
        var agents = new[]
        {
            _f.Agent("a", 2f, 2f, controllers),
            _f.Agent("b", 8f, 2f, controllers),
            _f.Agent("c", 5f, 8.5f, controllers),
        };
        foreach (var agent in agents)
        {
            agent.SetDestination(Ground(5f, 5f));
        }

        _f.T.Steps(400);

        for (var i = 0; i < agents.Length; i++)
        {
            for (var j = i + 1; j < agents.Length; j++)
            {
                // With two radii of 0.4, the least gap allowed is 0.8 - 0.01 = 0.79.
                var distance = GroundDistance(agents[i].transform.position, agents[j].transform.position);
                Assert.True(distance >= agents[i].radius + agents[j].radius - 0.01f, $"{agents[i].name} and {agents[j].name} stand {distance} apart");
            }
        }

        // The spot can hold one of them; the others stop as close as the crowd lets them and settle instead of jostling.
        foreach (var agent in agents)
        {
            Assert.True(Arrived(agent), $"{agent.name} still presses on at {agent.transform.position}");
            Assert.True(GroundDistance(agent.transform.position, Ground(5f, 5f)) < 1.05f, $"{agent.name} gave up at {agent.transform.position}");
            Assert.Equal(Vector3.Zero, agent.velocity);
        }
    }

    [Fact]
    public void One_held_back_short_of_a_taken_spot_walks_into_it_once_the_holder_leaves()
    {
        var spot = Ground(5f, 5f);
        var holder = _f.Agent("holder", 5f, 2f);
        holder.SetDestination(spot);
        _f.WalkUntilArrived(holder, spot);
        var waiting = _f.Agent("waiting", 5f, 8f);
        waiting.SetDestination(spot);
        // Plain steps, because WalkUntilArrived fails an agent that reports arrival more than 0.05
        // beyond its stopping distance, and this one settles over 0.5 from the spot.
        _f.T.Steps(200);
        Assert.True(Arrived(waiting));
        Assert.True(GroundDistance(waiting.transform.position, spot) > 0.5f, "the spot was not taken");

        holder.SetDestination(Ground(1f, 1f));
        // The waiting agent has been reporting arrival from where it stands. Without these steps
        // WalkUntilArrived would take that report on its first look and fail on the distance.
        _f.T.Steps(30);

        _f.WalkUntilArrived(waiting, spot);
    }

    /// <summary>
    /// The fixture's default stopping distance is 0, so here nothing may remain to walk.
    /// </summary>
    private static bool Arrived(NavAgent agent) => agent.remainingDistance <= agent.stoppingDistance;
}
