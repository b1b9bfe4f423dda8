namespace Washline.Engine.Time;

/// <summary>The current world's clock, for game code that reads time the way engines usually offer it.</summary>
public static class GameTime
{
    public static float deltaTime => World.RequireCurrent().Clock.deltaTime;

    public static float fixedDeltaTime => World.RequireCurrent().Clock.fixedDeltaTime;

    public static float time => (float)World.RequireCurrent().Clock.time;

    public static long frameCount => World.RequireCurrent().Clock.frameCount;

    public static int targetFrameRate
    {
        get => World.RequireCurrent().Clock.targetFrameRate;
        set => World.RequireCurrent().Clock.targetFrameRate = value;
    }

    public static float timeScale
    {
        get => World.RequireCurrent().Clock.timeScale;
        set => World.RequireCurrent().Clock.timeScale = value;
    }
}
