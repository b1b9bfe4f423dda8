/*
 * Counts seconds down in the frame hook and calls an action when they run out. Create puts each
 * timer as a component on one of two lazily made, statically cached holder objects, so many timers
 * share a holder and ending one destroys only its component. After the callback, two flags choose
 * between starting over, idling for reuse and destruction.
 */
using Washline.Engine;
using Washline.Engine.Time;

/// <summary>
/// A countdown that calls back once it reaches zero, then destroys itself, idles, or starts over.
/// Timers are created in code on one of two shared holders: one that goes with the scene and one
/// that survives scene changes.
/// </summary>
public class SimpleTimer : Component
{
    public const string HolderName = "Simple Timer";
    public const string ConstantHolderName = "Simple Timer (Constant On Scenes)";

    private static SceneObject? _nonConstantBaseGO;
    private static SceneObject? _constantBaseGO;

    private float _targetTimeStart;
    private float _targetTime;
    private Action _endAction = () => { };
    private bool _doNotDestroyOnEnd;
    private bool _autoRestart;
    private bool _stopped;

    public float TimeLeft => _targetTime;

    public bool IsStopped => _stopped;

    public static SimpleTimer Create(float targetTime, Action endAction, bool doNotDestroyOnEnd = false, bool autoRestart = false, bool constantOnScenes = false)
    {
        var timer = GetBaseSceneObject(constantOnScenes).AddComponent<SimpleTimer>();
        timer._targetTimeStart = targetTime;
        timer._targetTime = targetTime;
        timer._endAction = endAction;
        timer._doNotDestroyOnEnd = doNotDestroyOnEnd;
        timer._autoRestart = autoRestart;
        return timer;
    }

    public static SceneObject GetBaseSceneObject(bool constantOnScenes)
    {
        if (constantOnScenes)
        {
            if (_constantBaseGO == null)
            {
                _constantBaseGO = new SceneObject(ConstantHolderName);
                DontDestroyOnLoad(_constantBaseGO);
            }

            return _constantBaseGO!;
        }

        if (_nonConstantBaseGO == null)
        {
            _nonConstantBaseGO = new SceneObject(HolderName);
        }

        return _nonConstantBaseGO!;
    }

    /// <summary>
    /// Re-arms an existing timer with a new time, action and flags; it leaves the paused state as
    /// it is, so a paused timer still needs Continue.
    /// </summary>
    public void StartTimer(float targetTime, Action endAction, bool doNotDestroyOnEnd = false, bool autoRestart = false)
    {
        _endAction = endAction;
        _targetTimeStart = targetTime;
        _targetTime = targetTime;
        _doNotDestroyOnEnd = doNotDestroyOnEnd;
        _autoRestart = autoRestart;
    }

    public void Restart() => _targetTime = _targetTimeStart;

    public void Stop()
    {
        _targetTime = 0;
        _stopped = true;
        Destroy(this);
    }

    public void Pause() => _stopped = true;

    public void Continue() => _stopped = false;

    protected override void onFrame()
    {
        if (_stopped)
        {
            return;
        }

        var t = _targetTime;
        // A kept timer that has run out idles here until Restart or StartTimer gives it time; one
        // started at zero or less never calls back.
        if (t <= 0)
        {
            return;
        }

        _targetTime = t - GameTime.deltaTime;
        if (_targetTime > 0)
        {
            return;
        }

        _endAction();
        // Flags are read after the callback, so a StartTimer call inside it decides what happens
        // here.
        if (_autoRestart)
        {
            // The overshoot is not carried over: 1 s at 0.3 s frames fires every 1.2 s.
            _targetTime = _targetTimeStart;
        }
        else if (!_doNotDestroyOnEnd)
        {
            Destroy(this);
        }
    }

    /// <summary>
    /// Only forgets the holders, without destroying them; the next Create makes new ones.
    /// </summary>
    internal static void ResetStatics()
    {
        _nonConstantBaseGO = null;
        _constantBaseGO = null;
    }
}
