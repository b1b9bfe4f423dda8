namespace Washline.Desktop.Hosting;

/// <summary>The same game with no window: fixed frames, scripted input, no Raylib call at all.</summary>
public static class HeadlessRunner
{
    public static void Run(GameSession session, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            session.Tick(GameSession.FixedFrameSeconds);
        }
    }
}
