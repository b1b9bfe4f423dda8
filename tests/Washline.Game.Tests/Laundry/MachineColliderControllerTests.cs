/*
 * Checks when a newly bought machine turns from passable to solid, so that it does not trap a
 * player standing on its spot. TweenStart begins the growing phase with the body as a trigger, and
 * TweenDone ends it; the tests vary where the player is in between. Solidity is read from the
 * trigger flag and also proved by walking the player at the machine.
 */
using System.Numerics;
using Laundry;
using Washline.Engine;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Laundry;

public class MachineColliderControllerTests : GameTest
{
    private static readonly Vector3 Aside = new(5f, 0f, 0f);

    private readonly BoxCollider _body;
    private readonly MachineColliderController _controller;
    private readonly CharacterController _player;

    public MachineColliderControllerTests()
    {
        BoxCollider body = null!;
        MachineColliderController controller = null!;
        CharacterController player = null!;
        T.Build(() =>
        {
            var machine = T.Create("Machine");
            body = machine.AddComponent<BoxCollider>();
            body.size = new Vector3(2f, 2f, 2f);
            body.center = new Vector3(0f, 1f, 0f);
            controller = machine.AddComponent<MachineColliderController>();
            controller.collider = body;

            var avatar = T.Create("Player");
            avatar.tag = "Player";
            avatar.transform.position = Aside;
            player = avatar.AddComponent<CharacterController>();
            player.center = new Vector3(0f, 1f, 0f);
        });
        _body = body;
        _controller = controller;
        _player = player;
        T.Step();
    }

    /// <summary>Walks the player from beside the machine towards its middle and says how far it got.</summary>
    private float WalkIntoMachineFromAside()
    {
        _player.transform.position = Aside;
        T.Step();
        // Ten moves of 0.5 from x = 5 would reach 0 unhindered. The body's face is at x = 1, so a
        // result of 1.49 or more means the player was stopped in front of it.
        for (var i = 0; i < 10; i++)
        {
            _player.Move(new Vector3(-0.5f, 0f, 0f));
            T.Step();
        }

        return _player.transform.position.X;
    }

    private void StepOut()
    {
        _player.transform.position = Aside;
        T.Steps(2);
    }

    [Fact]
    public void Bought_while_the_player_stands_on_its_spot_the_machine_stays_passable_until_the_player_walks_off()
    {
        _player.transform.position = Vector3.Zero;
        _controller.TweenStart();
        // The frames let the player's overlap with the body register before the growing ends.
        T.Steps(2);

        _controller.TweenDone();
        T.Step();
        Assert.True(_body.isTrigger);
        var before = _player.transform.position;
        // Move returns the distance really covered, so getting the full 0.4 back shows that
        // nothing blocked the player inside the body.
        Assert.Equal(new Vector3(0.4f, 0f, 0f), _player.Move(new Vector3(0.4f, 0f, 0f)));
        Assert.Equal(before.X + 0.4f, _player.transform.position.X, 4);

        StepOut();

        Assert.False(_body.isTrigger);
        Assert.True(_controller.IsDestroyed);
        Assert.True(WalkIntoMachineFromAside() >= 1.49f);
    }

    [Fact]
    public void A_player_who_walks_off_while_the_machine_grows_makes_it_solid_at_once_and_it_stays_solid()
    {
        _player.transform.position = Vector3.Zero;
        _controller.TweenStart();
        T.Steps(2);

        StepOut();
        Assert.False(_body.isTrigger);

        // The end of the growing must not undo the earlier change to solid.
        _controller.TweenDone();
        Assert.False(_body.isTrigger);
        Assert.True(WalkIntoMachineFromAside() >= 1.49f);
    }

    [Fact]
    public void Grown_in_with_nobody_on_it_the_machine_turns_solid_when_the_growing_ends()
    {
        _controller.TweenStart();
        T.Steps(2);
        Assert.True(_body.isTrigger);

        // No frame is stepped before the assertion: with nobody inside, the body has to turn solid
        // within this call.
        _controller.TweenDone();

        Assert.False(_body.isTrigger);
        Assert.True(WalkIntoMachineFromAside() >= 1.49f);
    }
}
