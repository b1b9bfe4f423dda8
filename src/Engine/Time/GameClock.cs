using Washline.Engine.Logging;

namespace Washline.Engine.Time;

/// <summary>The world's time: scaled frame delta, the fixed step, time since start and the frame-rate target.</summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private readonly WorldLog _log;
    private float _frameDelta;
    private bool _reportedBadFrameTime;
    private bool _reportedBadTimeScale;
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame; inside a physics step, the fixed step.</summary>
    public float deltaTime => InFixedStep ? fixedDeltaTime : _frameDelta;

    public GameClock(WorldLog log)
    {
        _log = log;
    }

    public float unscaledDeltaTime { get; private set; }

    public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>
    /// How fast game time runs against real time; 0 stops it. A value that is no scale (negative, infinite, not a
    /// number) is refused with one warning and the last good scale stays, so game time never runs backwards or breaks.
    /// </summary>
    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                _timeScale = value;
                return;
            }

            if (!_reportedBadTimeScale)
            {
                _reportedBadTimeScale = true;
                _log.Warning($"A time scale of {value} is no scale; it stays at {_timeScale}.");
            }
        }
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public double time { get; private set; }

    public double unscaledTime { get; private set; }

    public long frameCount { get; private set; }

    /// <summary>Frames per second the host should aim for; -1 means as fast as it can.</summary>
    public int targetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds))
        {
            // One broken reading of the host's timer must not poison game time for good.
            if (!_reportedBadFrameTime)
            {
                _reportedBadFrameTime = true;
                _log.Warning($"A frame time of {frameSeconds} s is not a time; such frames count as 0 s.");
            }

            frameSeconds = 0f;
        }

        var real = Math.Max(0f, frameSeconds);
        unscaledDeltaTime = real;
        _frameDelta = real * _timeScale;
        time += _frameDelta;
        unscaledTime += real;
    }

    internal void EndFrame() => frameCount++;
}
