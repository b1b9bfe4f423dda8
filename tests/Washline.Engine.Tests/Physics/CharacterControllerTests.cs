/*
 * Checks how a character controller moves among walls, triggers, steps and other characters, and
 * what velocity it reports afterwards. Each test builds its scene through the fixture, then either
 * gives the character a speed and runs steps, or calls Move itself and reads the position at once.
 * Expected stops come from plain geometry: the obstacle's near face minus the capsule's radius,
 * 0.5 unless a test says otherwise. A step lasts 0.02 seconds, so a speed of 5 covers 0.1 per
 * step.
 */
using System.Numerics;
using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// Serves as the allowed error in position and velocity, and as the amount by which
    /// AssertOutsideSolids shrinks its probe.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private readonly PhysicsFixture _f = new();

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(43.8f, 5f)]
    [InlineData(80.3f, 12f)]
    [InlineData(160.6f, 1.7f)]
    [InlineData(-90f, 5f)]
    public void Walking_head_on_into_a_wall_stops_at_its_face_with_zero_velocity(float heading, float speed)
    {
        // The wall's thin side is turned towards the walk, whichever way that goes.
        var start = new Vector3(0.13f, 0f, -0.71f);
        var angle = heading * MathF.PI / 180f;
        var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        // The heading grows from +X towards +Z and yaw the other way, hence the minus. The near
        // face is 3.37 - 0.5 = 2.87 ahead, so a capsule of radius 0.5 stops after 2.37.
        _f.Box("wall", start + direction * 3.37f + new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 4f), yaw: -heading);
        var walker = _f.Character("walker", start, speed: direction * speed);

        // Even the slowest case, 1.7, could cover 3.4 in these steps, so it has time to reach the
        // wall.
        _f.T.Steps(100);

        var travelled = walker.transform.position - start;
        Assert.Equal(2.37f, Vector3.Dot(travelled, direction), Tolerance);
        // With a unit direction, the cross product's length is the distance from the straight line
        // of the walk, so it catches sideways drift and any change of height.
        Assert.Equal(0f, Vector3.Cross(travelled, direction).Length(), Tolerance);
        // Exactly zero: game code turns a character towards any velocity that is not.
        Assert.Equal(Vector3.Zero, walker.velocity);
        AssertOutsideSolids(walker);
    }

    [Theory]
    // A wall ahead along X: the forward part is lost, the sideways part kept.
    [InlineData(0f, 2f, 20f, 1f, 0f, 1f, 1f, 1f, 0f)]
    // A wall to the right along Z.
    [InlineData(2f, 0f, 1f, 20f, 0f, 1f, 1f, 0f, 1f)]
    // A wall turned 45 degrees across a walk along +X: the character turns to follow the wall.
    [InlineData(3f, 0f, 1f, 20f, 45f, 1f, 0f, 0.5f, 0.5f)]
    public void A_slanted_walk_into_a_wall_slides_along_it(
        float wallX, float wallZ, float sizeX, float sizeZ, float wallYaw, float moveX, float moveZ, float slideX, float slideZ)
    {
        _f.Box("wall", new Vector3(wallX, 1.5f, wallZ), new Vector3(sizeX, 3f, sizeZ), yaw: wallYaw);
        const float speed = 4f;
        var direction = Vector3.Normalize(new Vector3(moveX, 0f, moveZ));
        var walker = _f.Character("walker", Vector3.Zero, speed: direction * speed);

        _f.T.Steps(60);

        // The slide keeps the part of the walk that runs along the wall, and only that part.
        var expected = new Vector3(slideX, 0f, slideZ) * speed / new Vector3(moveX, 0f, moveZ).Length();
        // Dividing by the length of the unnormalised move matches the normalised walk. A diagonal
        // (1, 1) into the first wall keeps 4 / 1.414 = 2.83 along X; the 45 degree wall leaves 2
        // on each axis.
        Assert.Equal(expected.X, walker.velocity.X, 0.01f);
        Assert.Equal(expected.Z, walker.velocity.Z, 0.01f);
        AssertOutsideSolids(walker);
    }

    /// <summary>
    /// At speed 12 a step covers 0.24. With radius 0.05 and thickness 0.01, the capsule overlaps
    /// the wall only along 0.11 of its path, so checking just the end of each step could miss it.
    /// The last case covers 20 units in a single Move.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.05f, false)]
    [InlineData(0.1f, 0.05f, false)]
    [InlineData(0.05f, 0.01f, false)]
    [InlineData(0.2f, 0f, false)]
    [InlineData(0.1f, 0.05f, true)]
    public void A_fast_character_does_not_pass_through_a_thin_wall(float radius, float thickness, bool inOneMove)
    {
        _f.Box("wall", new Vector3(2f, 1.5f, 0f), new Vector3(thickness, 3f, 4f));
        var walker = _f.Character("walker", Vector3.Zero, radius, speed: inOneMove ? Vector3.Zero : new Vector3(12f, 0f, 0f));
        _f.Step();

        if (inOneMove)
        {
            walker.Move(new Vector3(20f, 0f, 0f));
        }
        else
        {
            _f.T.Steps(50);
        }

        // The stop is the near face minus the radius: for radius 0.5 and thickness 0.05 that is 2
        // - 0.025 - 0.5 = 1.475.
        Assert.InRange(walker.transform.position.X, 2f - thickness / 2f - radius - Tolerance, 2f - thickness / 2f - radius + Tolerance);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1000f, 30f, true)]
    [InlineData(-3000f, 135f, true)]
    [InlineData(3000f, -100f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(-3000f, 135f, false)]
    public void A_long_move_meets_a_wall_it_reaches_only_at_its_end_even_far_from_the_origin(float offset, float heading, bool wallAhead)
    {
        // Ahead, the wall's near face is 10.45 away: only the last of the move's forty steps sinks into it, by 0.05.
        // Beside, the same wall stands 0.05 clear of the capsule's side where the move ends.
        var start = new Vector3(offset, 0f, -offset * 0.5f);
        var angle = heading * MathF.PI / 180f;
        var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        var side = new Vector3(-direction.Z, 0f, direction.X);
        var wallCenter = wallAhead ? start + direction * 10.95f : start + direction * 10f + side * 1.05f;
        // Both yaws turn the wall's thin axis towards the walker's path: along the walk when the
        // wall is ahead, across it when beside. The wall beside is 4 long and centred on the end
        // point, so it runs from 8 to 12 along the walk.
        _f.Box("wall", wallCenter + new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 4f), yaw: wallAhead ? -heading : 90f - heading);
        var walker = _f.Character("walker", start);
        _f.Step();

        walker.Move(direction * 10f);

        var travelled = walker.transform.position - start;
        // Forty steps each rounded at this distance from the origin.
        var tolerance = Tolerance + MathF.Abs(offset) * 2e-6f;
        // The stop ahead is 10.45 - 0.5 = 9.95. At an offset of 3000 the tolerance is only 0.007,
        // so it still tells a blocked move from a full one, which differ by 0.05.
        Assert.Equal(wallAhead ? 9.95f : 10f, Vector3.Dot(travelled, direction), tolerance);
        Assert.Equal(0f, Vector3.Dot(travelled, side), tolerance);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_trigger_made_solid_blocks_and_a_solid_made_a_trigger_lets_through_from_the_next_move(bool madeSolid, bool moveRightAway)
    {
        var wall = _f.Box("wall", new Vector3(2f, 1.5f, 0f), new Vector3(1f, 3f, 4f), trigger: madeSolid);
        var walker = _f.Character("walker", Vector3.Zero);
        _f.Step();
        _f.Step();

        // When the move follows right away, no step runs after this change, so Move has to read
        // the flag as it is now and not as the last step saw it.
        wall.isTrigger = !madeSolid;
        if (!moveRightAway)
        {
            _f.Step();
        }

        walker.Move(new Vector3(3f, 0f, 0f));

        // A solid wall stops the walker at its face, 1.5, less the radius; a trigger lets it make
        // the full 3.
        Assert.Equal(madeSolid ? 1f : 3f, walker.transform.position.X, Tolerance);
    }

    [Fact]
    public void A_copy_of_a_character_that_has_walked_moves_and_collides_where_the_copy_stands()
    {
        var walker = _f.Character("walker", Vector3.Zero, speed: new Vector3(2f, 0f, 0f));
        _f.T.Steps(5);
        var walked = walker.transform.position;
        _f.Box("wall", new Vector3(0f, 1.5f, 12f), new Vector3(4f, 3f, 1f));

        // The walker has already moved to x = 0.2, so a copy that kept any of its position or
        // capsule placement would not end on x = 0.
        var copy = Component.Instantiate(walker, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        // Only the copy may move from here on; the exact comparison at the end shows that its
        // moves do not shift the original.
        walker.GetComponent<Walker>()!.speed = Vector3.Zero;
        copy.GetComponent<Walker>()!.speed = new Vector3(0f, 0f, 2f);
        _f.T.Steps(100);

        // Stopped by the wall's near face (z = 11.5) with its own capsule; the original stayed where it stopped.
        AssertNear(new Vector3(0f, 0f, 11f), copy.transform.position);
        Assert.Equal(walked, walker.transform.position);
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.29f, false)]
    [InlineData(0.5f, true)]
    [InlineData(3f, true)]
    public void Obstacles_lower_than_the_step_offset_are_walked_over(float obstacleHeight, bool blocks)
    {
        // The floor's top is at y = 0, level with the character's feet, and the obstacle stands on
        // it, so the obstacle's height is the step to climb. No step offset is set here, so the
        // cases test the controller's default, passing at 0.29 and blocking at 0.5.
        _f.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f));
        _f.Box("obstacle", new Vector3(2f, obstacleHeight / 2f, 0f), new Vector3(1f, obstacleHeight, 4f));
        var walker = _f.Character("walker", Vector3.Zero, speed: new Vector3(5f, 0f, 0f));

        _f.T.Steps(50);

        // Blocked, it stops at the obstacle's face, 1.5, less the radius. Otherwise it covers the
        // whole 50 steps of 0.1.
        if (blocks)
        {
            Assert.Equal(1f, walker.transform.position.X, Tolerance);
        }
        else
        {
            Assert.Equal(5f, walker.transform.position.X, Tolerance);
        }
    }

    [Fact]
    public void Character_controllers_block_each_other_and_spheres_and_capsules_block_them()
    {
        var standing = _f.Character("standing", new Vector3(3f, 0f, 0f));
        var post = _f.Sphere("post", new Vector3(0f, 1f, 3f), 0.5f);
        var pillar = _f.T.Create("pillar");
        pillar.transform.position = new Vector3(-3f, 0f, 0f);
        // The capsule keeps its default radius and height; only its centre is raised to the
        // walker's middle.
        var capsule = pillar.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        var walker = _f.Character("walker", Vector3.Zero);

        foreach (var (direction, stop) in new[] { (Vector3.UnitX, 2f), (Vector3.UnitZ, 2f), (-Vector3.UnitX, 2f) })
        {
            // Each direction must start from the origin, or the last stop would shorten the next
            // approach. Every obstacle is 3 away with a radius of 0.5, which leaves 3 - 0.5 - 0.5
            // = 2.
            walker.transform.position = Vector3.Zero;
            walker.Move(direction * 5f);
            Assert.Equal(stop, Vector3.Dot(walker.transform.position, direction), Tolerance);
        }

        // The exact comparisons show that obstacles are not pushed by the character they stop.
        Assert.Equal(new Vector3(3f, 0f, 0f), standing.transform.position);
        Assert.Equal(new Vector3(0f, 1f, 3f), post.transform.position);
    }

    [Fact]
    public void What_a_character_carries_does_not_block_it()
    {
        var walker = _f.Character("walker", Vector3.Zero);
        var basket = _f.T.Create("basket", walker.transform);
        // The basket reaches from z = 0.35 to 0.85, so it overlaps the capsule from the start and
        // lies in the way of the move. It would stop or shift the walker if it counted.
        basket.transform.localPosition = new Vector3(0f, 1f, 0.6f);
        basket.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);

        var moved = walker.Move(new Vector3(0f, 0f, 1f));

        Assert.Equal(new Vector3(0f, 0f, 1f), moved);
    }

    [Theory]
    [InlineData(-20f)]
    [InlineData(-30f)]
    public void A_push_out_of_one_wall_is_stopped_by_another_it_only_reaches_by_that_push(float slantYaw)
    {
        // Walking along X, it slides along a slanted wall ahead down into a straight wall its own path keeps clear of.
        // The straight wall's face is at z = -0.8, clear of the capsule (radius 0.5) at the start.
        _f.Box("straight", new Vector3(2f, 1.5f, -1.3f), new Vector3(10f, 3f, 1f));
        _f.Box("slanted", new Vector3(2.2f, 1.5f, 0.6f), new Vector3(0.4f, 3f, 3f), yaw: slantYaw);
        var walker = _f.Character("walker", Vector3.Zero);
        for (var i = 0; i < 20; i++)
        {
            walker.Move(new Vector3(0.15f, 0f, 0f));
            // Checked after every small move, since a push into the straight wall could be undone
            // by a later one and go unseen at the end.
            AssertOutsideSolids(walker);
        }

        // It ends pressed against the straight wall, not in it.
        Assert.Equal(-0.3f, walker.transform.position.Z, Tolerance);
    }

    [Fact]
    public void What_hangs_deep_below_a_character_does_not_block_it_but_another_characters_load_does()
    {
        var walker = _f.Character("walker", Vector3.Zero);
        // The arm has no collider and puts the basket two levels below the walker, so looking only
        // at direct children would not be enough to leave it out.
        var arm = _f.T.Create("arm", walker.transform);
        var basket = _f.T.Create("basket", arm.transform);
        basket.transform.localPosition = new Vector3(0f, 1f, 0.6f);
        basket.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        var other = _f.Character("other", new Vector3(3f, 0f, 0f));
        var load = _f.T.Create("load", other.transform);
        load.transform.localPosition = new Vector3(-1f, 1f, 0f);
        load.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);

        Assert.Equal(new Vector3(0f, 0f, 1f), walker.Move(new Vector3(0f, 0f, 1f)));
        // Back to the origin, so that the move along X meets the load and not the effects of the
        // first move.
        walker.transform.position = Vector3.Zero;
        walker.Move(new Vector3(2f, 0f, 0f));

        // Stopped by the other's load (its near face at x = 1.75), not by its own basket.
        Assert.Equal(1.25f, walker.transform.position.X, Tolerance);
    }

    [Fact]
    public void Velocity_is_what_was_really_moved_per_step_and_zero_once_moves_stop()
    {
        _f.Box("wall", new Vector3(1.5f, 1.5f, 0f), new Vector3(1f, 3f, 4f));
        var walker = _f.Character("walker", Vector3.Zero);
        _f.Step();

        // Velocity is the distance moved over the step time: 0.2 / 0.02 = 10 and 0.1 / 0.02 = 5.
        walker.Move(new Vector3(0.2f, 0.1f, 0f));
        AssertNear(new Vector3(10f, 5f, 0f), walker.velocity);
        // The wall's face at x = 1 stops the centre at 0.5, so only 0.3 of the 0.6 is made: 0.3 /
        // 0.02 = 15. Each Move replaces the velocity of the one before.
        walker.Move(new Vector3(0.6f, 0f, 0f));
        AssertNear(new Vector3(15f, 0f, 0f), walker.velocity);
        AssertNear(new Vector3(0.5f, 0.1f, 0f), walker.transform.position);
        Assert.True(walker.isGrounded);

        // The first step after a move still shows its velocity; the next, with no move since,
        // clears it.
        _f.Step();
        Assert.NotEqual(Vector3.Zero, walker.velocity);
        _f.Step();
        Assert.Equal(Vector3.Zero, walker.velocity);
    }

    [Fact]
    public void A_controller_that_starts_inside_a_wall_is_pushed_out_by_its_first_move()
    {
        _f.Box("wall", new Vector3(0.3f, 1.5f, 0f), new Vector3(1f, 3f, 4f));
        var walker = _f.Character("walker", Vector3.Zero);

        // A move of zero still resolves overlap. The wall spans x = -0.2 to 0.8, and the shorter
        // way out is to the left: -0.2 - 0.5 = -0.7.
        walker.Move(Vector3.Zero);

        Assert.Equal(-0.7f, walker.transform.position.X, Tolerance);
    }

    [Fact]
    public void Bad_moves_are_refused()
    {
        var walker = _f.Character("walker", Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => walker.Move(new Vector3(float.NaN, 0f, 0f)));
        // The refusal has to come before the position is touched, or NaN would be left in the
        // transform.
        Assert.Equal(Vector3.Zero, walker.transform.position);

        Component.Destroy(walker);
        _f.Step();
        Assert.Throws<InvalidOperationException>(() => walker.Move(Vector3.UnitX));
    }

    /// <summary>
    /// Compares the whole distance, not each axis. A NaN position fails too, because no comparison
    /// with NaN is true.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Probes with a sphere at the capsule's middle, slightly smaller than its radius so that
    /// touching a face does not count as being inside. It covers heights of about 0.5 to 1.5 above
    /// the feet, which the walls here span, and adds the centre unrotated, which suits characters
    /// created without yaw.
    /// </summary>
    private void AssertOutsideSolids(CharacterController walker)
    {
        var inside = new List<Collider>();
        var center = walker.transform.position + walker.center;
        _f.Physics.OverlapSphere(center, walker.radius - Tolerance, inside);
        Assert.DoesNotContain(inside, collider => collider != walker);
    }
}
