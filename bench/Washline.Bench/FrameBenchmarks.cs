using BenchmarkDotNet.Attributes;
using Washline.Engine;

namespace Washline.Bench;

/// <summary>The runtime's cost per frame with many live components, and what a steady frame allocates.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World _world = null!;

    [Params(1000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (var i = 0; i < Components; i++)
        {
            new SceneObject(_world, "busy " + i).AddComponent<Busy>();
        }

        // Warm up: first frames, list snapshots.
        for (var i = 0; i < 10; i++)
        {
            _world.Tick(0.02f);
        }
    }

    /// <summary>One frame of 0.02 s: one fixed step plus one frame hook per component.</summary>
    [Benchmark]
    public void Frame() => _world.Tick(0.02f);

    public sealed class Busy : Component
    {
        private int _frames;
        private int _steps;

        protected override void onFrame() => _frames++;

        protected override void onPhysicsStep() => _steps++;
    }
}
