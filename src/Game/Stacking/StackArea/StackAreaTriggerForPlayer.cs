using System.Collections;
using Players.UserPlayer;
using Washline.Engine;
using Washline.Engine.Logging;
using Washline.Engine.Rendering;
using Washline.Engine.Routines;

namespace Stacking.StackArea;

/// <summary>
/// The player's loading ring: while the player stands inside with room, the ring runs down and each
/// time it has run out one supply of the area's kind is handed over. Leaving loses the supply in hand.
/// </summary>
public class StackAreaTriggerForPlayer : Component
{
    public const float FullArc = 360f;

    /// <summary>Degrees the ring loses per step, whatever <see cref="radiusStep"/> says.</summary>
    public const float ArcStep = 10f;

    public StackArea stackArea = null!;

    /// <summary>The ring; its material's arc parameter is the visible arc in degrees.</summary>
    public MeshRenderer? spriteRenderer;

    public float stackDuration = 1f;
    public float radiusStep = 10f;

    private UserPlayer? _userPlayer;
    private TimedRoutine? _loadRoutine;
    private RingLoadRun? _load;
    private readonly WaitUntilTime _nextSupply = new();
    private bool _isTriggered;
    private float _arcValue = FullArc;
    private int _forLoop;
    private float _delay;

    public void ResetProperties()
    {
        _arcValue = FullArc;
        SetArc(_arcValue);
    }

    protected override void onFirstFrame()
    {
        _forLoop = StepsPerSupply();
        _delay = Math.Max(0f, stackDuration) / _forLoop;
        SetArc(_arcValue);
    }

    protected override void onVolumeEntered(Collider other)
    {
        if (other.sceneObject.tag != UserPlayer.PlayerTag || _isTriggered)
        {
            return;
        }

        var userPlayer = other.sceneObject.GetComponentInParent<UserPlayer>();
        if (userPlayer == null)
        {
            return;
        }

        _userPlayer = userPlayer;
        _isTriggered = true;
        if (PlayerHasRoom())
        {
            _loadRoutine = StartRoutine(LoadStack(), _loadRoutine);
        }
    }

    protected override void onFrame()
    {
        // A routine stopped from outside (the area hidden, the player gone) counts as finished.
        if (_isTriggered && (_loadRoutine is null || _loadRoutine.IsDone) && PlayerHasRoom())
        {
            _loadRoutine = StartRoutine(LoadStack(), _loadRoutine);
        }
    }

    protected override void onVolumeLeft(Collider other)
    {
        if (other.sceneObject.tag != UserPlayer.PlayerTag)
        {
            return;
        }

        _loadRoutine?.Stop();
        _isTriggered = false;
        ResetProperties();
    }

    // One run for every supply, begun only once the last one is over; a copy of this trigger makes its own.
    private IEnumerator LoadStack()
    {
        if (_load is null || !ReferenceEquals(_load.Owner, this))
        {
            _load = new RingLoadRun(this);
        }

        return _load.BeginLoad();
    }

    /// <summary>
    /// Runs the ring down from <paramref name="step"/> by every step due since <paramref name="start"/>, and
    /// returns the wait for the next; once the ring has run out, hands the supply over and returns null.
    /// Steps are due at fixed offsets from the start and a late frame catches up on all that are due,
    /// so one supply takes stackDuration however the frames fall.
    /// </summary>
    internal WaitUntilTime? RunDown(double start, ref int step)
    {
        while (step < _forLoop)
        {
            do
            {
                _arcValue -= ArcStep;
                step++;
            }
            while (step < _forLoop && ScheduledWait.IsDue(world, start + step * (double)_delay));

            SetArc(_arcValue);
            var next = start + step * (double)_delay;
            if (!ScheduledWait.IsDue(world, next))
            {
                return ScheduledWait.Until(_nextSupply, next);
            }
        }

        if (_userPlayer != null)
        {
            _userPlayer.stackManager.OnEnterStackArea(stackArea.GetStackType());
        }

        ResetProperties();
        return null;
    }

    private bool PlayerHasRoom() => _userPlayer != null && _userPlayer.stackManager.CanTakeStack();

    private int StepsPerSupply()
    {
        if (!(radiusStep > 0f) || float.IsInfinity(radiusStep))
        {
            EngineLog.Error($"The ring step of '{name}' must be a positive number of degrees, not {radiusStep}; one step per supply is used.");
            return 1;
        }

        return Math.Max(1, (int)(FullArc / radiusStep));
    }

    private void SetArc(float value) => spriteRenderer?.material.SetFloat(MeshRenderer.ArcParameter, value);
}
