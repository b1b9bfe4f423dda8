using System.Numerics;
using Players.UserPlayer;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Engine.Navigation;
using Washline.Game.Tests.Support;
using Washline.Testing;

namespace Washline.Game.Tests.Movement;

public class PlayerAreaBoundsTests : GameTest
{
    // A room 10 wide and 12 deep with its entrance, 3 wide, in the middle of the near wall (z = -6).
    private static readonly NavRect Room = new(-5f, -6f, 5f, 6f);

    private static void RoomWithEntrance(TestWorld t)
    {
        Wall(t, new Vector3(0f, 0f, 6f), 10f, true);
        Wall(t, new Vector3(-5f, 0f, 0f), 12f, false);
        Wall(t, new Vector3(5f, 0f, 0f), 12f, false);
        Wall(t, new Vector3(-3.25f, 0f, -6f), 3.5f, true);
        Wall(t, new Vector3(3.25f, 0f, -6f), 3.5f, true);
    }

    private static void Wall(TestWorld t, Vector3 middle, float length, bool alongX)
    {
        var wall = t.Create("Wall");
        wall.transform.position = middle + new Vector3(0f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = alongX ? new Vector3(length, 2f, 0.3f) : new Vector3(0.3f, 2f, length);
    }

    [Theory]
    [InlineData(Key.S, Key.S, true)] // straight out through the entrance
    [InlineData(Key.S, Key.D, true)] // into the doorway, then along it: he slides along the entrance line
    [InlineData(Key.W, Key.A, false)] // into a far corner, where the walls stop him first
    public void Walking_for_ten_seconds_never_takes_the_worker_off_the_room_floor(Key first, Key then, bool reachesDoorway)
    {
        var avatar = new AvatarFixture(T, RoomWithEntrance);
        T.Build(() => PlayerAreaBounds.Keep(avatar.Controller.sceneObject, Room, AvatarFixture.Radius));
        avatar.Hold(first);

        var lowestZ = float.MaxValue;
        for (var i = 0; i < 500; i++)
        {
            if (i == 100)
            {
                avatar.Hold(then);
            }

            T.Step();
            var p = avatar.Position;
            lowestZ = Math.Min(lowestZ, p.Z);
            Assert.InRange(p.X, Room.MinX + AvatarFixture.Radius - 1e-4f, Room.MaxX - AvatarFixture.Radius + 1e-4f);
            Assert.InRange(p.Z, Room.MinZ + AvatarFixture.Radius - 1e-4f, Room.MaxZ - AvatarFixture.Radius + 1e-4f);
        }

        // Walked into the doorway, he stands in it, on the room's side of the entrance line.
        Assert.Equal(reachesDoorway, Math.Abs(lowestZ - (Room.MinZ + AvatarFixture.Radius)) < 1e-3f);
    }

    [Fact]
    public void Without_the_bounds_the_same_walk_leaves_through_the_entrance()
    {
        var avatar = new AvatarFixture(T, RoomWithEntrance);
        avatar.Hold(Key.S);

        T.StepSeconds(2);

        Assert.True(avatar.Position.Z < Room.MinZ - 5f, $"the fixture's entrance is not open: z = {avatar.Position.Z}");
    }
}
