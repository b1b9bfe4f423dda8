using System.Numerics;
using Managers;
using Tutorial;
using UI;
using Washline.Engine;
using Washline.Engine.Time;

namespace CameraScripts;

/// <summary>
/// Keeps the level's camera on the worker from a fixed offset, smoothed, and on a tutorial's request
/// travels to a point at constant speed, reports the arrival once and waits there until sent back.
/// A request made while it serves a tutorial waits its turn and starts when that one sends the camera
/// back, so no tutorial's trip is cut short by another's. While it is away on a tutorial it holds the worker
/// and the joystick, so he cannot walk out of view (or under the heads-up display) before it comes back.
/// </summary>
public class CameraFollow : Component
{
    private readonly Queue<CameraRequest> _waiting = new();

    public float smoothness = 3f;

    /// <summary>The camera's desired position is the player's position minus this.</summary>
    public Vector3 offset;

    /// <summary>Travel speed to a target, in world units a second.</summary>
    public float smoothnessToTarget = 3f;

    public float stoppedDistance = 0.5f;

    private TutorialBase? _tutorial;
    private bool _canFollow;
    private bool _canFollowTarget;
    private bool _released;
    private Transform? _transform;
    private Transform? _target;
    private bool _holding;

    /// <summary>The camera arrived where <see cref="SetTarget"/> sent it; the argument is the tutorial that asked.</summary>
    public event Action<TutorialBase>? OnCameraReachTarget;

    /// <summary>The camera gave up a request for good before arriving; the tutorial must show its point without it.</summary>
    public event Action<TutorialBase>? OnCameraRequestDropped;

    /// <summary>The camera set off for a tutorial's point: its turn has come (at once, or after the ones before it).</summary>
    public event Action<TutorialBase>? OnCameraRequestStarted;

    public bool IsFollowing => _canFollow;

    public bool IsTravelling => _canFollowTarget;

    /// <summary>The player while following; the point of the tutorial being served while travelling or parked.</summary>
    public Transform? Target => _target;

    /// <summary>Requests waiting for the tutorial being served to send the camera back.</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>The camera is away on a tutorial: the worker stands and the joystick takes no input.</summary>
    public bool HoldsWorker => _holding;

    public bool IsServing(TutorialBase tutorial) => _tutorial is not null && ReferenceEquals(_tutorial, tutorial);

    public void StartFollow()
    {
        // A tutorial being served gets the camera back first; its return re-targets the player.
        if (_tutorial != null)
        {
            return;
        }

        _canFollow = true;
        _target = GameManager.Instance!.userPlayer!.transform;
    }

    public void StopFollow() => _canFollow = false;

    public void SetTarget(Transform target, TutorialBase tutorial)
    {
        if (_released)
        {
            OnCameraRequestDropped?.Invoke(tutorial);
            return;
        }

        if (_tutorial != null)
        {
            _waiting.Enqueue(new CameraRequest(target, tutorial));
            return;
        }

        Begin(target, tutorial);
    }

    /// <summary>Ends the current tutorial's hold on the camera: the next waiting request starts, else the camera follows the player again.</summary>
    public void ReturnToPlayer()
    {
        _tutorial = null;
        while (_waiting.TryDequeue(out var next))
        {
            if (next.Tutorial != null)
            {
                Begin(next.Target, next.Tutorial);
                return;
            }
        }

        _canFollow = true;
        _canFollowTarget = false;
        _target = GameManager.Instance!.userPlayer!.transform;
        Hold(false);
    }

    /// <summary>
    /// Gives the camera up for good (a fixed pose takes it over): it stops moving, and every request still
    /// open, now or later, is dropped with its tutorial told, so what that tutorial shows still appears.
    /// </summary>
    public void Release()
    {
        _released = true;
        _canFollow = false;
        _canFollowTarget = false;
        enabled = false;
        var dropped = new List<TutorialBase>();
        if (_tutorial != null)
        {
            dropped.Add(_tutorial);
        }

        dropped.AddRange(_waiting.Select(r => r.Tutorial).Where(t => t != null));
        _waiting.Clear();
        _tutorial = null;
        Hold(false);
        foreach (var tutorial in dropped)
        {
            OnCameraRequestDropped?.Invoke(tutorial);
        }
    }

    public void OnGameStateChange(GameStates state)
    {
        if (state == GameStates.GAME)
        {
            StartFollow();
        }
    }

    // Subscribed on activation, before any tutorial subscribes on its first frame: on entering play the
    // camera turns to the player first and a tutorial's request in the same broadcast then takes over.
    protected override void onActivated() => GameManager.OnGameStateChange += OnGameStateChange;

    // A camera that goes away with its level must not leave the joystick, which outlives it, switched off.
    protected override void onDeactivated()
    {
        GameManager.OnGameStateChange -= OnGameStateChange;
        Hold(false);
    }

    protected override void onFirstFrame()
    {
        _transform = transform;
        StartFollow();
    }

    protected override void onPhysicsStep()
    {
        PlayerFollow();
        GoToTarget();
    }

    private void Begin(Transform target, TutorialBase tutorial)
    {
        _tutorial = tutorial;
        _target = target;
        _canFollow = false;
        _canFollowTarget = true;
        Hold(true);
        OnCameraRequestStarted?.Invoke(tutorial);
    }

    private void Hold(bool hold)
    {
        if (_holding == hold)
        {
            return;
        }

        _holding = hold;
        JoystickHold.Refresh();
        var game = GameManager.Instance;
        if (IsAlive(game?.userPlayer) && IsAlive(game!.userPlayer!.playerMovement))
        {
            game.userPlayer.playerMovement.Hold(hold);
        }
    }

    /// <summary>Closes a share of the gap each fixed step, so the lag behind a walking player does not depend on the frame rate.</summary>
    private void PlayerFollow()
    {
        if (!_canFollow || _target is null)
        {
            return;
        }

        var desired = _target.position - offset;
        var t = Math.Clamp(GameTime.fixedDeltaTime * smoothness, 0f, 1f);
        var current = _transform!.position;
        _transform.position = current + ((desired - current) * t);
    }

    private void GoToTarget()
    {
        if (!_canFollowTarget || _target is null)
        {
            return;
        }

        var goal = _target.position;
        var current = _transform!.position;
        var gap = goal - current;
        var step = GameTime.fixedDeltaTime * smoothnessToTarget;
        var position = gap.Length() <= step ? goal : current + (Vector3.Normalize(gap) * step);
        _transform.position = position;
        if (Vector3.Distance(position, goal) > stoppedDistance)
        {
            return;
        }

        // Cleared before the report, so a request the listener makes in it is not cancelled on return.
        _canFollowTarget = false;
        OnCameraReachTarget?.Invoke(_tutorial!);
    }
}
