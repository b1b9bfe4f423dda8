using System.Numerics;
using BenchmarkDotNet.Attributes;
using Washline.Engine;
using Washline.Engine.Tweens;

namespace Washline.Bench;

/// <summary>One frame of a world whose tweens are all mid-way: the frame must allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenRunnerBenchmark
{
    private World _world = null!;

    [Params(0, 100, 1000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (var i = 0; i < Tweens; i++)
        {
            var box = new SceneObject(_world, "box").transform;
            // Long enough that none finishes while the benchmark runs; the mix covers each kind of tween.
            switch (i % 3)
            {
                case 0: box.DoMove(new Vector3(i, 0f, 0f), 1e7f); break;
                case 1: box.DoJump(new Vector3(0f, 0f, i), 2f, 3, 1e7f).SetEase(Ease.OutBack); break;
                default: box.DoLocalRotate(new Vector3(0f, 90f, 0f), 1e7f).SetEase(Ease.InOutElastic); break;
            }
        }

        _world.Tick(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Tick(1f / 60f);
}
