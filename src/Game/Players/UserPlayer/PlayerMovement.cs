/*
 * Each physics step reads the joystick, moves the character controller, turns the mesh and then
 * updates the walk animation. Two flags gate that step: _canMove follows the game state announced
 * by GameManager while the component is active, and _held is set through Hold. The player and
 * controller are fetched in the first frame, so stepping relies on that having run.
 */
using System.Numerics;
using Managers;
using Washline.Engine;
using Washline.Engine.Mathx;
using Washline.Engine.Time;

namespace Players.UserPlayer;

/// <summary>Walks the avatar with the joystick while the game is being played, turning its body along the motion.</summary>
public class PlayerMovement : Component
{
    public const float DeadZone = 0.1f;

    public float speed = 12f;
    public Transform mesh = null!;
    private UserPlayer? _player;
    private CharacterController? _characterController;
    private bool _isMoving;
    private bool _canMove;
    private bool _held;

    public bool IsMoving
    {
        get => _isMoving;
        set
        {
            if (value == _isMoving)
            {
                return;
            }

            // Must run before the assignment: the callback sends the negated old value, so a
            // change from false to true sends true.
            OnIsMovingChanged();
            _isMoving = value;
        }
    }

    /// <summary>Held in place while the camera is away showing something.</summary>
    public bool IsHeld => _held;

    public (float horizontal, float vertical) GetInputs()
    {
        var joystick = GameManager.Instance!.uiManager!.GAME.joystick;
        return (joystick.Horizontal, joystick.Vertical);
    }

    public void Move(float horizontal, float vertical)
    {
        if (!_canMove || _held)
        {
            return;
        }

        var dt = GameTime.deltaTime;
        _characterController!.Move(new Vector3(speed * horizontal * dt, 0f, speed * vertical * dt));
    }

    public void Rotation()
    {
        // At zero velocity there is no direction to look along, so the mesh keeps its last facing.
        var velocity = _characterController!.velocity;
        if (velocity.Length() > 0f)
        {
            mesh.rotation = Quat.LookRotation(velocity, Vector3.UnitY);
        }
    }

    /// <summary>
    /// The limit is exclusive: 0.1 on both axes counts as standing, 0.11 on either as walking.
    /// </summary>
    public void CheckIsMoving(float horizontal, float vertical) =>
        IsMoving = Math.Abs(horizontal) > DeadZone || Math.Abs(vertical) > DeadZone;

    public void OnIsMovingChanged() => _player!.animManager.SetAnimBool(PlayerAnimState.Walk, !_isMoving);

    public void SpeedUp(float value) => speed += value;

    public void Stop() => _canMove = false;

    /// <summary>Holds the worker where he stands (he stops walking at once), or lets him go again.</summary>
    public void Hold(bool held)
    {
        _held = held;
        // While held, the physics step returns before CheckIsMoving, so the walk flag has to be
        // cleared here.
        if (held)
        {
            IsMoving = false;
        }
    }

    public void OnGameStateChanged(GameStates states) => _canMove = states == GameStates.GAME;

    protected override void onActivated() => GameManager.OnGameStateChange += OnGameStateChanged;

    protected override void onDeactivated() => GameManager.OnGameStateChange -= OnGameStateChanged;

    protected override void onFirstFrame()
    {
        _player = GetComponent<UserPlayer>();
        _characterController = GetComponent<CharacterController>();
    }

    protected override void onPhysicsStep()
    {
        if (!_canMove || _held)
        {
            return;
        }

        var (h, v) = GetInputs();
        // Rotation reads the controller's velocity, so the move comes first.
        Move(h, v);
        Rotation();
        CheckIsMoving(h, v);
    }
}
