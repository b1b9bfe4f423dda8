using BenchmarkDotNet.Attributes;
using Managers;
using Washline.Content;
using Washline.Engine;
using Washline.Engine.Input;

namespace Washline.Bench;

/// <summary>One headless frame of the shipped first level in play, the worker walking back and forth.</summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private World _world = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        _world = new World();
        GameContent.Register(_world);
        _world.LoadSceneNow(GlobalConsts.MainSceneName);
        for (var i = 0; i < 50 && GameManager.Instance?.levelInfo is null; i++)
        {
            _world.Tick(0.02f);
        }

        GameManager.Instance!.SetState(GameStates.GAME);
        for (var i = 0; i < 100; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        // Two seconds one way, two seconds back: the worker keeps walking, turning and hitting walls.
        var left = _frame++ / 100 % 2 == 0;
        _world.Input.SetKey(Key.A, left);
        _world.Input.SetKey(Key.D, !left);
        _world.Tick(0.02f);
    }
}
