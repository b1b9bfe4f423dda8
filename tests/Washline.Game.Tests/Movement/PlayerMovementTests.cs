/*
 * Drives an avatar on an open floor or against a wall and checks how stick and keys turn into
 * steps, walk animation and body facing. AvatarFixture builds the scene with play already started;
 * Drag and Hold each use up one step, after whose physics the stick has its new value, so the walk
 * begins with the step that follows. The tests then advance T and compare the avatar's position,
 * its Walk bool and the animator's Version. The game state set on the screens' manager decides
 * whether the avatar may move at all.
 */
using System.Numerics;
using Managers;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Engine.Mathx;
using Washline.Game.Tests.Support;
using Washline.Testing;

namespace Washline.Game.Tests.Movement;

public class PlayerMovementTests : GameTest
{
    private const float Tolerance = 1e-4f;

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>A wall across the way ahead (+Z) whose face the avatar at the origin just touches.</summary>
    private static void WallAhead(TestWorld t)
    {
        // The wall's centre lies at 0.4 + 0.25 = 0.65 and half its thickness is 0.25, so the near
        // face is at z = 0.4, exactly one avatar radius from the origin.
        const float thickness = 0.5f;
        var wall = t.Create("Wall");
        wall.transform.position = new Vector3(0f, 1f, AvatarFixture.Radius + thickness * 0.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 2f, thickness);
    }

    /// <summary>
    /// Full deflection is 60 pixels, so 6 pixels give exactly 0.1, which does not walk yet, while
    /// 6.006 pixels give 0.1001, which does. The negative row shows that the size of the deflection
    /// counts, not its sign.
    /// </summary>
    [Theory]
    [InlineData(6f, 0.1f, false)]
    [InlineData(6.006f, 0.1001f, true)]
    [InlineData(-6.006f, -0.1001f, true)]
    public void The_walk_starts_only_beyond_a_tenth_of_full_deflection(float pixels, float axis, bool walks)
    {
        var avatar = new AvatarFixture(T);
        avatar.Drag(new Vector2(pixels, 0f));
        Assert.Equal(axis, avatar.Joystick.Horizontal, 5);
        // The drag's own step ran its physics before the stick was read, so the walk cannot have
        // begun here.
        Assert.False(avatar.Walk);

        T.Step();

        Assert.Equal(walks, avatar.Walk);
        Assert.Equal(walks, avatar.Movement.IsMoving);
        Assert.Equal(walks ? 1 : 0, avatar.WalkChanges);
    }

    /// <summary>
    /// At speed 12 and a physics step of 0.02 seconds, full deflection moves 12 * 0.02 = 0.24. A 30
    /// pixel drag is half of that, and 120 pixels are capped at full deflection. Screen +Y points
    /// down, so a downward drag walks towards -Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f, 0f, -0.24f)]
    [InlineData(0f, 30f, 0f, -0.12f)]
    [InlineData(0f, -120f, 0f, 0.24f)]
    [InlineData(-60f, 0f, -0.24f, 0f)]
    public void Each_physics_step_moves_speed_times_deflection_times_the_step_on_the_ground(float dragX, float dragY, float stepX, float stepZ)
    {
        var avatar = new AvatarFixture(T);
        avatar.Drag(new Vector2(dragX, dragY));

        for (var i = 0; i < 3; i++)
        {
            var before = avatar.Position;
            T.Step();
            AssertClose(new Vector3(stepX, 0f, stepZ), avatar.Position - before);
        }
    }

    [Fact]
    public void The_down_key_walks_at_full_speed_towards_minus_z_and_turns_the_body_that_way()
    {
        var avatar = new AvatarFixture(T);
        Assert.Equal(12f, avatar.Movement.speed);
        avatar.Hold(Key.S);

        var before = avatar.Position;
        T.Steps(5);

        // Five steps of 0.24 make 1.2.
        AssertClose(new Vector3(0f, 0f, -1.2f), avatar.Position - before);
        AssertClose(-Vector3.UnitZ, avatar.Body.forward);
        // Only the mesh turns to the walk; the transform that carries the controller keeps its
        // rotation.
        Assert.Equal(Quaternion.Identity, avatar.Controller.transform.rotation);
    }

    [Fact]
    public void Letting_go_stops_the_walk_once_and_idle_steps_touch_nothing()
    {
        var avatar = new AvatarFixture(T);
        avatar.Hold(Key.W);
        T.Steps(3);
        Assert.True(avatar.Walk);
        Assert.Equal(1, avatar.WalkChanges);

        avatar.ReleaseAll();
        T.Step();
        Assert.False(avatar.Walk);
        Assert.Equal(2, avatar.WalkChanges);

        // Version is read after the stop has been written, so a single further write to the
        // animator in the idle steps would show.
        var version = avatar.Animator.Version;
        var facing = avatar.Body.rotation;
        T.Steps(20);

        Assert.Equal(version, avatar.Animator.Version);
        Assert.Equal(2, avatar.WalkChanges);
        Assert.Equal(facing, avatar.Body.rotation);
    }

    [Fact]
    public void Walking_into_a_wall_leaves_the_body_facing_where_it_was()
    {
        var avatar = new AvatarFixture(T, WallAhead);
        // The body starts at a right angle to the wall ahead, so a turn towards the stick's
        // direction would change its facing.
        avatar.Body.rotation = Quat.Euler(0f, 90f, 0f);
        var facing = avatar.Body.rotation;
        var start = avatar.Position;

        avatar.Hold(Key.W);
        T.Steps(5);

        // The stick is still deflected, so the avatar counts as walking although the wall leaves
        // it no velocity.
        Assert.True(avatar.Movement.IsMoving);
        Assert.True(avatar.Walk);
        Assert.Equal(Vector3.Zero, avatar.Controller.velocity);
        AssertClose(start, avatar.Position, 1e-3f);
        Assert.Equal(facing, avatar.Body.rotation);
    }

    [Fact]
    public void Sliding_along_a_wall_turns_the_body_along_the_slide_not_along_the_stick()
    {
        var avatar = new AvatarFixture(T, WallAhead);
        // The body starts facing -Z, so it can only end up facing +X by turning during the slide.
        avatar.Body.rotation = Quat.Euler(0f, 180f, 0f);
        var start = avatar.Position;

        avatar.Hold(Key.W, Key.D);
        T.Steps(5);

        Assert.True(avatar.Position.X - start.X > 0.5f);
        // X is taken from the actual position, so this compares only Y and Z: the wall lets
        // nothing through on the way ahead.
        AssertClose(start with { X = avatar.Position.X }, avatar.Position, 1e-3f);
        AssertClose(Vector3.UnitX, avatar.Body.forward, 1e-3f);
    }

    [Fact]
    public void Level_complete_stops_the_avatar_at_once_but_keeps_its_walk()
    {
        var avatar = new AvatarFixture(T);
        avatar.Hold(Key.W);
        T.Steps(3);
        var version = avatar.Animator.Version;

        avatar.Screens.Manager.SetState(GameStates.LEVELCOMPLETE);
        // Read before any further step, so even one more step of movement would fail the exact
        // comparison below. The key stays held throughout.
        var stopped = avatar.Position;
        T.Steps(10);

        Assert.Equal(stopped, avatar.Position);
        Assert.True(avatar.Movement.IsMoving);
        Assert.True(avatar.Walk);
        Assert.Equal(version, avatar.Animator.Version);
    }

    [Fact]
    public void Movement_waits_for_play_and_stop_halts_it()
    {
        var avatar = new AvatarFixture(T);
        // The fixture has already started play, so the state is put back to the menu before the
        // key goes down.
        avatar.Screens.Manager.SetState(GameStates.MENU);
        avatar.Hold(Key.D);
        var start = avatar.Position;
        T.Steps(5);
        Assert.Equal(start, avatar.Position);
        Assert.False(avatar.Walk);

        // The key is still held from before, so the change of state alone sets the avatar walking.
        avatar.Screens.Manager.SetState(GameStates.GAME);
        T.Steps(5);
        Assert.True(avatar.Position.X > start.X);

        avatar.Movement.Stop();
        var stopped = avatar.Position;
        T.Steps(5);
        Assert.Equal(stopped, avatar.Position);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Assigning_is_moving_touches_the_walk_only_when_the_value_changes(bool current, bool assigned, bool changes)
    {
        var avatar = new AvatarFixture(T);
        // Brings the avatar into the starting value first; Version is read only afterwards, so
        // this assignment does not count as a change.
        avatar.Movement.IsMoving = current;
        var version = avatar.Animator.Version;

        avatar.Movement.IsMoving = assigned;

        Assert.Equal(changes, avatar.Animator.Version != version);
        Assert.Equal(assigned, avatar.Walk);
        Assert.Equal(assigned, avatar.Movement.IsMoving);
    }
}
