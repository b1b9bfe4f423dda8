using System.Numerics;
using BenchmarkDotNet.Attributes;
using Washline.Engine;

namespace Washline.Bench;

/// <summary>
/// The broad phase of a large, mostly still level: 400 solids and 100 trigger pads that never move, and
/// eight characters walking back and forth among them. Only what moved should cost anything per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsHashBenchmarks
{
    private const int Side = 20;
    private const int WalkerCount = 8;
    private const float Spacing = 3f;
    private const float Speed = 3f;

    private readonly CharacterController[] _walkers = new CharacterController[WalkerCount];
    private World _world = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 3 });
        for (var i = 0; i < Side * Side; i++)
        {
            var post = new SceneObject(_world, $"post{i}");
            post.transform.position = new Vector3(i % Side * Spacing, 0.75f, i / Side * Spacing);
            post.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1.5f, 0.6f);
            if (i % 4 == 0)
            {
                var pad = new SceneObject(_world, $"pad{i}");
                pad.transform.position = new Vector3(i % Side * Spacing + 1.5f, 0.05f, i / Side * Spacing + 1.5f);
                var box = pad.AddComponent<BoxCollider>();
                box.size = new Vector3(1.2f, 0.1f, 1.2f);
                box.isTrigger = true;
            }
        }

        for (var i = 0; i < WalkerCount; i++)
        {
            var walker = new SceneObject(_world, $"walker{i}");
            walker.transform.position = new Vector3(1.5f, 0f, 1.5f + i * Spacing * 2f);
            var controller = walker.AddComponent<CharacterController>();
            controller.radius = 0.4f;
            controller.center = new Vector3(0f, 1f, 0f);
            _walkers[i] = controller;
        }

        for (var i = 0; i < 1000; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public void Step()
    {
        // Ten seconds along the aisles one way, ten back.
        var delta = _world.Clock.fixedDeltaTime;
        var direction = _step++ / 500 % 2 == 0 ? 1f : -1f;
        foreach (var walker in _walkers)
        {
            walker.Move(new Vector3(direction * Speed * delta, 0f, 0f));
        }

        _world.Tick(delta);
    }
}
