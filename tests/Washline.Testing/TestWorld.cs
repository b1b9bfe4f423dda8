using System.Numerics;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Engine.Logging;
using Washline.Engine.Services;
using Washline.Engine.Storage;

namespace Washline.Testing;

/// <summary>
/// A world for tests: frames stepped with a fixed frame time, scripted input, the log captured
/// and an in-memory store, all its own, so tests on other threads do not see them.
/// </summary>
public sealed class TestWorld
{
    public const float DefaultFrameTime = 0.02f;

    public TestWorld(float frameTime = DefaultFrameTime, int seed = 1, int backgroundLoadFrames = 2, IAnalytics? analytics = null)
    {
        Log = new CaptureLogSink();
        var log = new WorldLog();
        log.AddSink(Log);
        Store = new InMemoryPrefsStore();
        FrameTime = frameTime;
        World = new World(new WorldOptions
        {
            Seed = seed,
            BackgroundLoadFrames = backgroundLoadFrames,
            Log = log,
            Prefs = Store,
            Analytics = analytics,
        });
    }

    public World World { get; }

    public CaptureLogSink Log { get; }

    public InMemoryPrefsStore Store { get; }

    public float FrameTime { get; set; }

    public InputState Input => World.Input;

    public double Time => World.Clock.time;

    /// <summary>Runs one frame of the fixed frame time (or the given one).</summary>
    public void Step(float? frameTime = null) => World.Tick(frameTime ?? FrameTime);

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until the predicate holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return i;
            }

            Step();
        }

        throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }

    /// <summary>Steps frames covering the given game time.</summary>
    public void StepSeconds(double seconds) => Steps((int)Math.Round(seconds / FrameTime));

    /// <summary>A tap: the pointer goes down for one frame at the point, then up.</summary>
    public void Tap(Vector2 point)
    {
        Input.SetPointer(point, true);
        Step();
        Input.SetPointer(point, false);
        Step();
    }

    public void HoldKey(Key key, bool held) => Input.SetKey(key, held);

    public SceneObject Create(string name, Transform? parent = null) => new(World, name, parent);

    /// <summary>Builds objects that come alive together, as a scene load does.</summary>
    public void Build(Action build) => World.Deferred(build);

    public bool Logged(string message) => Log.Messages.Contains(message);
}
