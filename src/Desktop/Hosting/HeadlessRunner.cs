using System.Diagnostics;
using Washline.Desktop.Presentation;

namespace Washline.Desktop.Hosting;

/// <summary>The same game with no window: fixed frames, scripted input, no Raylib call at all.</summary>
public static class HeadlessRunner
{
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
