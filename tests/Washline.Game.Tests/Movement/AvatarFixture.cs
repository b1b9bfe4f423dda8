using System.Numerics;
using Players;
using Players.UserPlayer;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Input;
using Washline.Engine.UI;
using Washline.Game.Tests.Screens;
using Washline.Testing;

namespace Washline.Game.Tests.Movement;

/// <summary>
/// The avatar as a level scene wires it (controller, animator, body mesh) on an open floor, with the
/// screens it reads its joystick from, and play already started by a first touch.
/// </summary>
public sealed class AvatarFixture
{
    public const float Radius = 0.4f;
    public const float Height = 1.8f;

    /// <summary>A point in the joystick's region where a drag starts; whole pixels keep the offsets exact.</summary>
    public static readonly Vector2 DragStart = new(256f, 640f);

    private readonly TestWorld _t;
    private readonly List<string> _walkChanges = [];

    public AvatarFixture(TestWorld t, Action<TestWorld>? buildLevel = null)
    {
        _t = t;
        Screens = new ScreenFixture(t);
        Screens.Start();
        t.Build(() =>
        {
            buildLevel?.Invoke(t);
            var avatar = t.Create("Player");
            avatar.tag = UserPlayer.PlayerTag;
            var controller = avatar.AddComponent<CharacterController>();
            controller.radius = Radius;
            controller.height = Height;
            controller.center = new Vector3(0f, Height * 0.5f, 0f);
            Animator = avatar.AddComponent<Animator>();
            var animManager = avatar.AddComponent<AnimManager>();
            animManager.animator = Animator;
            Movement = avatar.AddComponent<PlayerMovement>();
            Movement.mesh = t.Create("Mesh", avatar.transform).transform;
            var player = avatar.AddComponent<UserPlayer>();
            player.animManager = animManager;
            player.playerMovement = Movement;
            Controller = controller;
        });
        Animator.Changed += name =>
        {
            if (name == nameof(PlayerAnimState.Walk))
            {
                _walkChanges.Add(name);
            }
        };
        t.Step();
        Screens.Touch();
    }

    public ScreenFixture Screens { get; }

    public PlayerMovement Movement { get; private set; } = null!;

    public CharacterController Controller { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public Joystick Joystick => Screens.Game.joystick;

    public Transform Body => Movement.mesh;

    public Vector3 Position => Controller.transform.position;

    public bool Walk => Animator.GetBool(nameof(PlayerAnimState.Walk));

    /// <summary>How often the "Walk" bool has actually changed.</summary>
    public int WalkChanges => _walkChanges.Count;

    /// <summary>
    /// Presses at <see cref="DragStart"/> and drags by the offset in screen pixels (down is +Y).
    /// The stick reads the drag after this frame's physics, so the next step walks with it.
    /// </summary>
    public void Drag(Vector2 offset)
    {
        Screens.PressAt(DragStart);
        _t.Input.SetPointer(DragStart + offset, true);
        _t.Step();
    }

    public void Hold(params Key[] keys)
    {
        foreach (var key in keys)
        {
            _t.Input.SetKey(key, true);
        }

        // The stick takes the keys after the physics of this frame.
        _t.Step();
    }

    public void ReleaseAll()
    {
        _t.Input.ReleaseAll();
        _t.Step();
    }
}
