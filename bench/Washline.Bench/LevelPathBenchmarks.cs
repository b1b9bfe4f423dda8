/*
 * Measures path planning alone: Setup loads the level, gathers the places and builds a pathfinder
 * on that world's grid, and the world is not ticked again afterwards.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Laundry;
using Managers;
using Stacking.StackArea;
using Washline.Content;
using Washline.Engine;
using Washline.Engine.Navigation;

namespace Washline.Bench;

/// <summary>Path planning on the shipped first level's grid, between the places agents walk between.</summary>
[MemoryDiagnoser]
public class LevelPathBenchmarks
{
    private readonly List<Vector3> _path = [];
    private NavPathfinder _pathfinder = null!;
    private (Vector3 From, Vector3 To)[] _pairs = [];

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        var world = new World();
        GameContent.Register(world);
        world.LoadSceneNow(GlobalConsts.MainSceneName);
        for (var i = 0; i < 50 && GameManager.Instance?.levelInfo is null; i++)
        {
            world.Tick(0.02f);
        }

        var level = GameManager.Instance!.levelInfo!;
        var places = world.FindAll<Machine>().Select(m => m.targetPointForPlayer.position)
            .Concat(world.FindAll<StackArea>().Select(a => a.GetTargetPointOfStackArea()))
            .Append(level.exitPoint!.position)
            .ToList();
        // The comparison is by coordinates, not by place. Seven distinct points give 42 pairs, but
        // if two places shared a point only 40 would remain and the check below would throw.
        _pairs = [.. from a in places from b in places where a != b select (a, b)];
        // An attribute argument must be a compile-time constant, so the divisor cannot follow the
        // level; a mismatch would silently skew the per-path figure.
        if (_pairs.Length != PairCount)
        {
            throw new InvalidOperationException($"The level has {_pairs.Length} pairs of places; the per-path figure assumes {PairCount}.");
        }

        _pathfinder = new NavPathfinder(NavWorld.For(world).Grid!);
    }

    // Three machines, three stack areas and the exit: 7 × 6 ordered pairs.
    private const int PairCount = 42;

    /// <summary>Every pair of places once; the figure is per path.</summary>
    [Benchmark(OperationsPerInvoke = PairCount)]
    public int PlanBetweenPlaces()
    {
        var found = 0;
        foreach (var (from, to) in _pairs)
        {
            if (_pathfinder.FindPath(from, to, _path) == NavPathStatus.Found)
            {
                found++;
            }
        }

        // Returning the count hands the result to the benchmark runner, so the searches cannot be
        // optimised away as unused work.
        return found;
    }
}
