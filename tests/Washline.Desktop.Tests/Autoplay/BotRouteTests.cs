using System.Numerics;
using Washline.Autoplay;
using Washline.Engine.Navigation;
using Washline.Testing;

namespace Washline.Desktop.Tests.Autoplay;

/// <summary>
/// The bot's way once people stand in it: customers waiting at two washers close the gap it would walk through,
/// and they wait for the supplies only the worker brings, so a way between them is never freed.
/// </summary>
public sealed class BotRouteTests
{
    private const float BodyRadius = 0.35f;

    private static readonly Vector3 Start = new(5f, 0f, 5f);
    private static readonly Vector3 Goal = new(5f, 0f, 1f);

    // Two customers in a row across the way south, shoulder to shoulder: no worker fits between them.
    private static readonly List<(Vector3 Centre, float Radius)> Crowd =
    [
        (new Vector3(4.55f, 0f, 4.3f), BodyRadius),
        (new Vector3(5.45f, 0f, 4.3f), BodyRadius),
    ];

    [Fact]
    public void Stuck_behind_people_the_way_goes_round_their_bodies_and_the_grid_stays_as_it_was_for_everyone_else()
    {
        var world = new TestWorld();
        var nav = NavWorld.For(world.World);
        nav.Build(new NavRect(0f, 0f, 10f, 10f));
        var grid = nav.Grid!;

        var plain = Walk(new BotRoute(world.World), []);
        var round = Walk(new BotRoute(world.World), Crowd);

        // The plain way heads straight through the gap (the worker's and their bodies overlap there).
        Assert.True(Clearance(plain) < BodyRadius + NavWorld.DefaultAgentRadius, $"the plain way keeps {Clearance(plain)} from them");

        // Round them: the worker's body never touches theirs, and he still gets there.
        Assert.True(Clearance(round) >= BodyRadius + NavWorld.DefaultAgentRadius - grid.CellSize * 0.5f, $"the way round keeps only {Clearance(round)} from them");
        Assert.Equal(Goal, round[^1]);

        // Their cells were given back at once: the room is walkable where they stand.
        Assert.All(Crowd, person => Assert.True(grid.IsWalkable(person.Centre)));
        Assert.False(grid.IsCut);
    }

    [Fact]
    public void The_way_round_the_people_keeps_off_a_pad_that_would_end_the_level()
    {
        var world = new TestWorld();
        NavWorld.For(world.World).Build(new NavRect(0f, 0f, 10f, 10f));

        // On the side the way round the two would take: the way must go round the other side.
        var pad = (Centre: new Vector3(6.5f, 0f, 4.3f), Radius: 1f);
        var round = Walk(new BotRoute(world.World), Crowd, [pad]);

        Assert.True(Clearance(round, [pad]) >= pad.Radius, $"the way keeps only {Clearance(round, [pad])} from the pad");
        Assert.Equal(Goal, round[^1]);
    }

    /// <summary>Follows the route from the start, each waypoint reached at once, to the goal.</summary>
    private static List<Vector3> Walk(BotRoute route, List<(Vector3 Centre, float Radius)> crowd, List<(Vector3 Centre, float Radius)>? avoid = null)
    {
        var points = new List<Vector3> { Start };
        var at = Start;
        for (var i = 0; i < 64 && at != Goal; i++)
        {
            at = route.Towards(at, Goal, avoid ?? [], crowd);
            points.Add(at);
        }

        return points;
    }

    /// <summary>The least distance between the route's legs and the centre of any of <paramref name="circles"/> (the crowd).</summary>
    private static float Clearance(List<Vector3> points, List<(Vector3 Centre, float Radius)>? circles = null)
    {
        var least = float.MaxValue;
        for (var i = 1; i < points.Count; i++)
        {
            foreach (var (centre, _) in circles ?? Crowd)
            {
                least = MathF.Min(least, Distance(points[i - 1], points[i], centre));
            }
        }

        return least;
    }

    private static float Distance(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(a + ab * t, p);
    }
}
