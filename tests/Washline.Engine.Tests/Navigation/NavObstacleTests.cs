/*
 * Checks how agents and the grid respond when obstacles carve the floor, move, turn, get copied or
 * go away. The agent tests cut a goal off or shut a door, step the world and watch position, path
 * status and remaining distance frame by frame. The carving tests probe grid points around an
 * obstacle instead. Obstacles carve as they are created, but later changes to size, position or
 * rotation reach the grid on a step, so a step comes before such probes.
 */
using System.Numerics;
using Washline.Engine.Mathx;
using Washline.Engine.Navigation;
using static Washline.Engine.Tests.Navigation.NavFixture;

namespace Washline.Engine.Tests.Navigation;

public sealed class NavObstacleTests
{
    private readonly NavFixture _f = new();

    [Theory]
    [InlineData("wall ring")]
    [InlineData("obstacle ring")]
    [InlineData("obstacle on the goal")]
    public void A_goal_cut_off_is_never_reported_as_reached(string cutOff)
    {
        var goal = Ground(7f, 7f);
        switch (cutOff)
        {
            case "wall ring":
                _f.WallRing(goal.X, goal.Z, 1.5f);
                break;
            case "obstacle ring":
                // Bars 3.2 long reach 1.6 each way from the goal, past the neighbouring bars
                // centred at 1.5, so the corners of the ring are closed.
                _f.BoxObstacle(goal.X - 1.5f, goal.Z, 0.2f, 3.2f);
                _f.BoxObstacle(goal.X + 1.5f, goal.Z, 0.2f, 3.2f);
                _f.BoxObstacle(goal.X, goal.Z - 1.5f, 3.2f, 0.2f);
                _f.BoxObstacle(goal.X, goal.Z + 1.5f, 3.2f, 0.2f);
                break;
            default:
                _f.BoxObstacle(goal.X, goal.Z, 3f, 3f);
                break;
        }

        var agent = _f.Agent("walker", 1f, 1f, stoppingDistance: 0.5f);
        // True means only that the destination was taken on; that it cannot be reached shows later
        // in the path status.
        Assert.True(agent.SetDestination(goal));

        for (var i = 0; i < 200; i++)
        {
            _f.T.Step();
            // Checked on each frame, since a single false arrival would be enough to mislead a
            // caller polling for it.
            Assert.False(agent.remainingDistance <= agent.stoppingDistance, $"reported arrival at frame {i}");
        }

        Assert.False(agent.hasPath);
        Assert.False(agent.pathPending);
        Assert.Equal(NavAgentPathStatus.Invalid, agent.pathStatus);
        // An infinite remainder keeps the arrival comparison false for any finite stopping
        // distance.
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        Assert.Equal(Ground(1f, 1f), agent.transform.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_obstacle_shutting_the_door_on_its_way_sends_it_through_the_other_door(bool controller)
    {
        TwoDoorWall(secondDoor: true);
        var agent = _f.Agent("walker", 2f, 2f, controller);
        var goal = Ground(8f, 2f);
        agent.SetDestination(goal);
        _f.T.Steps(10);
        // The agent must still be short of the wall, so that the obstacle shuts the door ahead of
        // it and not on top of it.
        Assert.True(agent.transform.position.X < 4f);

        // Centred at z = 2 and 2.4 deep, the box covers z 0.8..3.2 and so the whole door at 1..3.
        _f.BoxObstacle(5f, 2f, 0.6f, 2.4f);

        var usedSecondDoor = false;
        _f.WalkUntilArrived(agent, goal, eachFrame: () =>
        {
            var p = agent.transform.position;
            // Within 0.3 of x = 5 the agent is in the wall's line; below z = 5 that can only be
            // the first door, above z = 7 the second.
            Assert.False(MathF.Abs(p.X - 5f) < 0.3f && p.Z < 5f, $"walked through the shut door at {p}");
            usedSecondDoor |= MathF.Abs(p.X - 5f) < 0.3f && p.Z > 7f;
        });
        Assert.True(usedSecondDoor);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("carving off")]
    public void With_the_only_door_shut_it_stops_and_walks_on_once_the_obstacle_goes(string removal)
    {
        TwoDoorWall(secondDoor: false);
        var agent = _f.Agent("walker", 2f, 2f);
        var goal = Ground(8f, 2f);
        agent.SetDestination(goal);
        _f.T.Steps(10);

        var door = _f.BoxObstacle(5f, 2f, 0.6f, 2.4f);
        for (var i = 0; i < 100; i++)
        {
            _f.T.Step();
            // The near face of the box is at x = 5 - 0.3 = 4.7.
            Assert.True(agent.transform.position.X < 4.6f, $"got into the shut door at {agent.transform.position}");
            Assert.False(agent.remainingDistance <= agent.stoppingDistance);
        }

        Assert.False(agent.hasPath);
        Assert.Equal(NavAgentPathStatus.Invalid, agent.pathStatus);
        Assert.Equal(Vector3.Zero, agent.velocity);

        // Each way of removing the obstacle has to give its cells back.
        switch (removal)
        {
            case "deactivated":
                door.sceneObject.SetActive(false);
                break;
            case "destroyed":
                Component.Destroy(door.sceneObject);
                break;
            default:
                door.carving = false;
                break;
        }

        // No new SetDestination: the agent has to keep its goal while the way is shut and plan
        // again once it opens.
        _f.WalkUntilArrived(agent, goal);
        Assert.False(door.isCarved);
    }

    [Fact]
    public void The_carve_follows_the_obstacle_when_it_moves_or_turns_past_the_threshold()
    {
        var grid = _f.Grid;
        var bench = _f.BoxObstacle(3f, 3f, 3f, 0.2f);
        Assert.True(bench.isCarved);

        // It carved as it came alive, with its default size; the size set after that counts from the next step.
        _f.T.Step();
        // Half the length is 1.5, so the bench reaches x = 4.5 and covers 4.3. Across, it is only
        // 0.1 deep plus the agent radius of 0.4, which leaves z = 4.3 free.
        Assert.False(grid.IsWalkable(Ground(4.3f, 3f)));
        Assert.True(grid.IsWalkable(Ground(3f, 4.3f)));

        // A nudge below the threshold leaves the cells alone.
        var version = grid.Version;
        bench.transform.position = Ground(3.05f, 3f);
        _f.T.Step();
        Assert.Equal(version, grid.Version);

        bench.transform.rotation = Quat.Euler(0f, 90f, 0f);
        _f.T.Step();
        // After a quarter turn the long side lies along z, so the two probes swap their answers.
        Assert.True(grid.IsWalkable(Ground(4.3f, 3f)));
        Assert.False(grid.IsWalkable(Ground(3f, 4.3f)));

        bench.transform.position = Ground(7f, 7f);
        _f.T.Step();
        Assert.True(grid.IsWalkable(Ground(3f, 4.3f)));
        // The bench keeps its turn when moved: 8.3 is 1.3 along its length from the new centre.
        Assert.False(grid.IsWalkable(Ground(7f, 8.3f)));
    }

    [Fact]
    public void Obstacles_carve_the_new_grid_when_the_level_is_built_again()
    {
        var cart = _f.BoxObstacle(3f, 3f, 1f, 1f);
        // Taken before the wall goes up, to show below that a rebuild gives a new grid object. A
        // reference held across a rebuild points at the old one.
        var before = _f.Grid;
        Assert.False(before.IsWalkable(Ground(3f, 3f)));

        // A counter put in place: the grid is built again from the level, and the cart carves it too.
        _f.Wall(7f, 7f, 1f, 1f);
        _f.T.Step();

        Assert.NotSame(before, _f.Grid);
        Assert.False(_f.Grid.IsWalkable(Ground(7f, 7f)));
        Assert.False(_f.Grid.IsWalkable(Ground(3f, 3f)));
        Assert.True(cart.isCarved);
    }

    [Fact]
    public void A_copied_obstacle_carves_its_own_footprint_and_gives_back_only_that()
    {
        var grid = _f.Grid;
        var original = _f.BoxObstacle(2f, 2f, 1f, 1f);
        // The original is already carved when copied, so the copy must make a carve of its own. If
        // it shared the original's, destroying it would free the cells at (2, 2).
        var copy = Component.Instantiate(original, Ground(7f, 7f), Quaternion.Identity);
        Assert.True(copy.isCarved);
        Assert.False(grid.IsWalkable(Ground(7f, 7f)));

        Component.Destroy(copy.sceneObject);
        _f.T.Step();

        Assert.True(grid.IsWalkable(Ground(7f, 7f)));
        Assert.False(grid.IsWalkable(Ground(2f, 2f)));
        Assert.True(original.isCarved);
    }

    /// <summary>A wall across the floor at x = 5 with a door at z 1..3 and, if asked, another at z 7..9.</summary>
    private void TwoDoorWall(bool secondDoor)
    {
        // Wall takes a centre and a full size: 0.5 with length 1 covers z 0..1. The next piece
        // starts at z = 3 in both layouts, which leaves the door between.
        _f.Wall(5f, 0.5f, 0.3f, 1f);
        if (secondDoor)
        {
            _f.Wall(5f, 5f, 0.3f, 4f);
            _f.Wall(5f, 9.5f, 0.3f, 1f);
        }
        else
        {
            _f.Wall(5f, 6.5f, 0.3f, 7f);
        }
    }
}
