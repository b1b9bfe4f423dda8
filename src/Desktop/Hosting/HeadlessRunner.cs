using System.Diagnostics;
using System.Globalization;

namespace Washline.Desktop.Hosting;

/// <summary>The same game with no window: fixed frames, scripted input, no Raylib call at all.</summary>
public static class HeadlessRunner
{
    /// <summary>How fast <paramref name="frames"/> were played in <paramref name="elapsed"/>: per frame and against real time.</summary>
    public static string Speed(int frames, TimeSpan elapsed)
    {
        var gameSeconds = frames * (double)GameSession.FixedFrameSeconds;
        var realSeconds = Math.Max(elapsed.TotalSeconds, 1e-9);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frames {frames}, {gameSeconds:F0} game s in {realSeconds:F2} s, {realSeconds / Math.Max(frames, 1) * 1e6:F1} us a frame, {gameSeconds / realSeconds:F0}x real time");
    }

    private static readonly int FramesPerMinute = (int)Math.Round(60 / GameSession.FixedFrameSeconds);

    /// <summary>The frames a headless run plays: --frames, else --simulate's minutes, else one game minute.</summary>
    public static int FramesToPlay(HostOptions options) => options.Frames ?? (options.SimulateMinutes ?? 1) * FramesPerMinute;

    /// <summary>Runs the frames, calling <paramref name="afterFrame"/> after each; with --speed, no faster than asked.</summary>
    public static void Run(GameSession session, int frames, Action? afterFrame = null)
    {
        var play = new FixedStepPlay(session);
        var pace = session.Options.Speed is { } speed ? Stopwatch.StartNew() : null;
        var realSecondsPerFrame = GameSession.FixedFrameSeconds / (session.Options.Speed ?? 1);
        for (var i = 0; i < frames; i++)
        {
            play.Frame();
            afterFrame?.Invoke();
            if (pace is not null)
            {
                var ahead = (i + 1) * realSecondsPerFrame - pace.Elapsed.TotalSeconds;
                if (ahead > 0.002)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
            }
        }
    }
}
