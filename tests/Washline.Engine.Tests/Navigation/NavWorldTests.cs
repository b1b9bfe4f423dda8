/*
 * Checks how NavWorld turns the floor and colliders of a scene into a walkable grid, and how that
 * grid keeps up when things are added, changed, moved or replaced by another scene. The grid is
 * built when it is first read, so a test either places its objects before that or reads it early
 * to have a grid from before the change. Later changes are picked up by stepping the world, or at
 * once by Rebuild. Most checks ask whether single ground points are walkable; others send a
 * NavAgent across the floor to show that its path respects the same walls.
 */
using System.Numerics;
using Washline.Engine.Mathx;
using Washline.Engine.Navigation;
using Washline.Engine.Rendering;
using Washline.Engine.Tweens;
using Washline.Testing;
using static Washline.Engine.Tests.Navigation.NavFixture;

namespace Washline.Engine.Tests.Navigation;

public sealed class NavWorldTests
{
    /// <summary>
    /// Each row puts one thing at (5, 5) and says whether that point stays walkable. The name picks
    /// the set-up in the switch below; "solid box" has no case there and keeps the plain box as the
    /// blocking example to compare the others with.
    /// </summary>
    [Theory]
    [InlineData("solid box", false)]
    [InlineData("sphere", false)]
    [InlineData("capsule", false)]
    [InlineData("trigger", true)]
    [InlineData("disabled collider", true)]
    [InlineData("inactive object", true)]
    [InlineData("character controller", true)]
    [InlineData("carried by an agent", true)]
    [InlineData("on a carving obstacle", false)]
    [InlineData("on an obstacle that does not carve", true)]
    [InlineData("rug lower than a step", true)]
    [InlineData("shelf above the head", true)]
    [InlineData("tagged as floor", true)]
    public void Only_static_solids_in_the_agents_way_become_walls(string kind, bool walkable)
    {
        var f = new NavFixture();
        var thing = f.T.Create(kind);
        thing.transform.position = new Vector3(5f, 0f, 5f);
        // The three kinds left without a box add their own collider in the switch, so the result
        // depends on that collider alone. The cases that use box! are reached only by kinds that
        // were given one.
        var box = kind is "sphere" or "capsule" or "character controller" ? null : thing.AddComponent<BoxCollider>();
        if (box is not null)
        {
            box.center = new Vector3(0f, 1f, 0f);
        }

        switch (kind)
        {
            case "sphere":
                thing.AddComponent<SphereCollider>().center = new Vector3(0f, 0.5f, 0f);
                break;
            case "capsule":
                thing.AddComponent<CapsuleCollider>().center = new Vector3(0f, 1f, 0f);
                break;
            case "trigger":
                box!.isTrigger = true;
                break;
            case "disabled collider":
                box!.enabled = false;
                break;
            case "inactive object":
                thing.SetActive(false);
                break;
            case "character controller":
                thing.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f);
                break;
            case "carried by an agent":
                // The carrier stands on the same spot, so only the parenting sets this box apart
                // from the solid one. An agent must not be walled in by what it carries.
                var carrier = f.Agent("carrier", 5f, 5f);
                thing.transform.SetParent(carrier.transform);
                break;
            case "on a carving obstacle":
                thing.AddComponent<NavObstacle>();
                break;
            case "on an obstacle that does not carve":
                // The collider is still solid here; the obstacle with carving off is what keeps it
                // out of the grid. The case above leaves carving at its default and is blocked.
                thing.AddComponent<NavObstacle>().carving = false;
                break;
            case "rug lower than a step":
                box!.size = new Vector3(1f, 0.1f, 1f);
                // Half the height of 0.1 lifts the centre to 0.05, so the rug lies on the ground
                // from 0 to 0.1.
                box.center = new Vector3(0f, 0.05f, 0f);
                break;
            case "shelf above the head":
                box!.center = new Vector3(0f, 2.6f, 0f);
                break;
            case "tagged as floor":
                thing.tag = NavWorld.FloorTag;
                break;
        }

        // The grid is built at its first use: now, with the thing in place.
        Assert.Equal(walkable, f.Grid.IsWalkable(Ground(5f, 5f)));
        // A point 1.5 to the side stays open in every case, so a blocked result comes from the
        // thing and not from a missing floor.
        Assert.True(f.Grid.IsWalkable(Ground(6.5f, 5f)));
    }

    /// <summary>
    /// The floor measures 14 by 22 around the origin, reaching 7 along x and 11 along z. So (6.8,
    /// 10.8) is on it and (7.2, 0) is just off. Turned by 90 degrees the reaches swap, which puts
    /// (10.8, 6.8) on it and (0, 10.8) off.
    /// </summary>
    [Theory]
    [InlineData("renderer", 0f, 6.8f, 10.8f, 7.2f, 0f)]
    [InlineData("turned renderer", 90f, 10.8f, 6.8f, 0f, 10.8f)]
    [InlineData("box collider", 0f, 6.8f, 10.8f, 7.2f, 0f)]
    public void Without_a_given_floor_the_objects_tagged_floor_are_walked_on(string kind, float yaw, float insideX, float insideZ, float outsideX, float outsideZ)
    {
        var t = new TestWorld();
        var floor = t.Create("Floor");
        floor.tag = NavWorld.FloorTag;
        // Sunk by half its thickness of 0.1, so that its top is at height 0.
        floor.transform.position = new Vector3(0f, -0.05f, 0f);
        floor.transform.rotation = Quat.Euler(0f, yaw, 0f);
        if (kind == "box collider")
        {
            // Here the size is in the collider and the scale is left alone; the renderer rows
            // stretch a box mesh by scale instead. Both must give the same floor.
            floor.AddComponent<BoxCollider>().size = new Vector3(14f, 0.1f, 22f);
        }
        else
        {
            floor.transform.localScale = new Vector3(14f, 0.1f, 22f);
            floor.AddComponent<MeshRenderer>().mesh = PrimitiveMesh.Box;
        }

        var agent = t.Create("walker").AddComponent<NavAgent>();
        var grid = NavWorld.For(t.World).Grid!;

        Assert.True(grid.IsWalkable(Ground(insideX, insideZ)));
        // The mirrored point shows that the floor reaches equally far on both sides of the origin.
        Assert.True(grid.IsWalkable(Ground(-insideX, -insideZ)));
        Assert.False(grid.IsWalkable(Ground(outsideX, outsideZ)));
        Assert.True(agent.SetDestination(Ground(insideX, insideZ)));
        // Doubling takes the goal well past the edge, for example to x = 14.4 where the floor ends
        // at 7.
        Assert.False(agent.SetDestination(Ground(outsideX * 2f, outsideZ * 2f)));
    }

    [Fact]
    public void A_level_without_a_floor_has_no_grid_and_says_so()
    {
        var t = new TestWorld();
        var agent = t.Create("walker").AddComponent<NavAgent>();

        Assert.Null(NavWorld.For(t.World).Grid);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.Contains(t.Log.Messages, m => m.Contains("has no floor"));
        // Stepping an agent that has no grid must neither throw nor move it.
        t.Steps(5);
        Assert.Equal(Vector3.Zero, agent.transform.position);
    }

    [Fact]
    public void A_machine_placed_in_the_way_is_walled_in_and_walked_around()
    {
        var f = new NavFixture();
        // The straight line from here to the goal runs through (5, 5), where the machine will be
        // put. The ten steps get the agent under way before that, so it has to change a route it
        // is already following.
        var agent = f.Agent("walker", 1f, 5f, controller: true);
        var goal = Ground(9f, 5f);
        agent.SetDestination(goal);
        f.T.Steps(10);
        Assert.True(f.Grid.IsWalkable(Ground(5f, 5f)));

        var machine = f.Wall(5f, 5f, 1.6f, 1.6f, height: 1.2f);
        f.T.Step();
        Assert.False(f.Grid.IsWalkable(Ground(5f, 5f)));

        // The machine reaches 0.8 from its centre and the agent keeps 0.3 clear of it, so their
        // centres must stay more than 1.1 apart on every frame.
        f.WalkUntilArrived(agent, goal, eachFrame: () =>
            Assert.True(GroundDistance(agent.transform.position, Ground(5f, 5f)) > 0.8f + 0.3f, $"walked into the machine at {agent.transform.position}"));

        // Turned into a trigger while it is being set up, as the machines of the game do, it stops blocking.
        machine.isTrigger = true;
        f.T.Step();
        Assert.True(f.Grid.IsWalkable(Ground(5f, 5f)));
        machine.isTrigger = false;
        f.T.Step();
        Assert.False(f.Grid.IsWalkable(Ground(5f, 5f)));
    }

    /// <summary>
    /// With true the solid is on a child whose own scale is never touched, so its growth shows only
    /// through the parent's scale.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_machine_that_grows_in_from_nothing_is_walled_in_once_grown(bool solidOnAChildPart)
    {
        // As a bought machine does: its root grows from scale 0, the solid on the root or on a body below it.
        var f = new NavFixture();
        var agent = f.Agent("walker", 1f, 5f, controller: true);
        var machine = f.T.Create("machine");
        machine.transform.position = Ground(5f, 5f);
        machine.transform.localScale = Vector3.Zero;
        var body = solidOnAChildPart ? f.T.Create("body", machine.transform) : machine;
        var solid = body.AddComponent<BoxCollider>();
        solid.size = new Vector3(1.6f, 1.2f, 1.6f);
        solid.center = new Vector3(0f, 0.6f, 0f);
        // Reading the grid here builds it while the solid has no extent. The later checks
        // therefore depend on the growth being noticed, not on a first build that finds a
        // full-sized machine.
        Assert.True(f.Grid.IsWalkable(Ground(5f, 5f)), "built while the machine is still nothing");

        machine.transform.DoScale(1f, 0.5f).SetEase(Ease.OutBounce);
        f.T.StepSeconds(0.5);
        // The tween has just ended, and a solid is taken into the grid only after it has held
        // still, hence the extra steps.
        f.T.Steps(2);

        Assert.False(f.Grid.IsWalkable(Ground(5f, 5f)));
        // The solid's corner is at (5.8, 5.8). This point is outside it but only about 0.14 away,
        // too near for an agent to stand, while (6.5, 5) is 0.7 clear of the side.
        Assert.False(f.Grid.IsWalkable(Ground(5.9f, 5.9f)));
        Assert.True(f.Grid.IsWalkable(Ground(6.5f, 5f)));
        var goal = Ground(9f, 5f);
        agent.SetDestination(goal);
        f.WalkUntilArrived(agent, goal, eachFrame: () =>
            Assert.True(GroundDistance(agent.transform.position, Ground(5f, 5f)) > 0.8f + 0.3f, $"walked into the machine at {agent.transform.position}"));
    }

    /// <summary>
    /// The wall starts 4 long and 0.4 thick, covering x from 3 to 7 at z = 5. Moved or carried by 4
    /// it covers 7 to 11, and turned it covers z from 3 to 7 at x = 5. Each expected point is an
    /// end of the wall in its new place, and (3.5, 5) is clear in all three.
    /// </summary>
    [Theory]
    [InlineData("moved", 7f, 5f)]
    [InlineData("turned", 5f, 7f)]
    [InlineData("carried off by its parent", 7f, 5f)]
    public void A_wall_that_comes_to_stand_elsewhere_leaves_its_old_cells(string how, float nowX, float nowZ)
    {
        var f = new NavFixture();
        var holder = f.T.Create("holder");
        var wall = f.Wall(5f, 5f, 4f, 0.4f);
        wall.transform.SetParent(holder.transform);
        // Also builds the grid with the wall in its first place, so the move has something to
        // change.
        Assert.False(f.Grid.IsWalkable(Ground(3.5f, 5f)));

        switch (how)
        {
            case "moved":
                wall.transform.position = new Vector3(9f, 1f, 5f);
                break;
            case "turned":
                wall.transform.rotation = Quat.Euler(0f, 90f, 0f);
                break;
            case "carried off by its parent":
                // Only the parent moves; the wall's position relative to it stays the same, so the
                // change has to be seen in world space.
                holder.transform.position = new Vector3(4f, 0f, 0f);
                break;
        }

        // It is followed once it has stood still for a step.
        f.T.Steps(2);

        Assert.True(f.Grid.IsWalkable(Ground(3.5f, 5f)));
        Assert.False(f.Grid.IsWalkable(Ground(nowX, nowZ)));
    }

    [Fact]
    public void A_wall_nudged_within_its_cells_or_still_moving_keeps_the_grid()
    {
        var f = new NavFixture();
        var wall = f.Wall(5.1f, 5.1f, 1f, 1f);
        // Kept to compare by reference: a followed wall shows up as a different grid object, an
        // ignored one as the same.
        var grid = f.Grid;

        wall.transform.position += new Vector3(0.01f, 0f, 0.01f);
        f.T.Steps(3);
        Assert.Same(grid, f.Grid);

        // Sliding a cell a step, it is not built again each step; it is followed once it stops.
        for (var step = 1; step <= 10; step++)
        {
            wall.transform.position += new Vector3(0.25f, 0f, 0f);
            f.T.Step();
            Assert.Same(grid, f.Grid);
        }

        f.T.Steps(2);
        Assert.NotSame(grid, f.Grid);
        // The slide adds 2.5 to the nudged 5.11, so the wall now stands around x = 7.61 and has
        // left its first place.
        Assert.True(f.Grid.IsWalkable(Ground(5.1f, 5.1f)));
        Assert.False(f.Grid.IsWalkable(Ground(7.6f, 5.1f)));
    }

    [Fact]
    public void A_moved_wall_is_followed_after_a_rebuild()
    {
        var f = new NavFixture();
        var wall = f.Wall(3f, 5f, 1f, 1f);
        Assert.False(f.Grid.IsWalkable(Ground(3f, 5f)));

        wall.transform.position = new Vector3(7f, 1f, 5f);
        // No step is taken between the move and the read, so Rebuild must use the wall's current
        // place without waiting for it to stand still.
        f.Nav.Rebuild();

        Assert.True(f.Grid.IsWalkable(Ground(3f, 5f)));
        Assert.False(f.Grid.IsWalkable(Ground(7f, 5f)));
    }

    /// <summary>
    /// The first scene hands its area to Build, the second only has a tagged floor. Loading them in
    /// this order shows that neither the given area nor the wall at (2, 2) decides the later grid.
    /// </summary>
    [Fact]
    public void A_new_scene_gets_a_grid_of_its_own_floor()
    {
        var f = new NavFixture();
        var registry = f.T.World.SceneRegistry;
        registry.Register("small", _ =>
        {
            f.Nav.Build(new NavRect(0f, 0f, 4f, 4f));
            f.Wall(2f, 2f, 1f, 1f);
        });
        registry.Register("tagged", _ =>
        {
            var floor = new SceneObject(f.T.World, "Floor") { tag = NavWorld.FloorTag };
            floor.transform.position = new Vector3(20f, 0f, 20f);
            floor.transform.localScale = new Vector3(6f, 0.1f, 6f);
            floor.AddComponent<MeshRenderer>();
        });

        f.T.World.LoadSceneNow("small");
        Assert.Equal(new NavRect(0f, 0f, 4f, 4f), f.Grid.Bounds);
        Assert.False(f.Grid.IsWalkable(Ground(2f, 2f)));

        f.T.World.LoadSceneNow("tagged");
        // The floor is 6 wide around 20, giving 17 to 23 on both axes.
        Assert.Equal(new NavRect(17f, 17f, 23f, 23f), f.Grid.Bounds);
        Assert.True(f.Grid.IsWalkable(Ground(20f, 20f)));
    }
}
