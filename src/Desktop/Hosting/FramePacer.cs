using System.Diagnostics;

namespace Washline.Desktop.Hosting;

/// <summary>
/// Keeps live play to the display's rate by sleeping until each frame is due, so a frame nobody sees is never
/// drawn and the time between frames costs no core. Where vsync works the display already holds each frame and
/// the pacer finds it due at once; a virtual display reports no rate and ignores vsync, and there the pacer is
/// what keeps the game from drawing as fast as it can.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The rate played at when the display reports none.</summary>
    public const int FallbackRate = 60;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _period;
    private double _due;
    private double _frameStart;

    /// <param name="framesPerSecond">0 or less: no pacing, frames as fast as they come (replays).</param>
    public FramePacer(int framesPerSecond)
    {
        _period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0.0;
    }

    /// <summary>The cap for a display that reports <paramref name="refreshRate"/> frames a second (0 when it does not know).</summary>
    public static int CapFor(int refreshRate) => refreshRate > 0 ? refreshRate : FallbackRate;

    /// <summary>Starts a frame; returns the real seconds since the previous one started, drawn or not.</summary>
    public float BeginFrame()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var seconds = now - _frameStart;
        _frameStart = now;
        return (float)seconds;
    }

    /// <summary>Sleeps until the next frame is due. A frame that ran late starts the count again rather than hurrying the next ones.</summary>
    public void WaitForNextFrame()
    {
        if (_period <= 0.0)
        {
            return;
        }

        var now = _clock.Elapsed.TotalSeconds;
        _due = Math.Max(_due + _period, now);
        var ahead = _due - now;
        if (ahead > 0.0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }
}
