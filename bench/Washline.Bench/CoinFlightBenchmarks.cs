using System.Numerics;
using BenchmarkDotNet.Attributes;
using Collectables;
using Managers;
using UI.MoneyUI;
using Washline.Content;
using Washline.Content.Templates;
using Washline.Engine;

namespace Washline.Bench;

/// <summary>
/// The coin flight of a 30-bill pile at the shipped first level's desk: the walk-in that collects it (every bundle
/// turns its bills into coins), and a frame while all 30 coins fly to the money counter, beside the same frame
/// with none in flight.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Runs)]
public class CoinFlightBenchmarks
{
    public const float FrameSeconds = 0.02f;
    public const int Bills = 30;
    public const int BillsPerBundle = 2;

    /// <summary>
    /// Walk-ins, or frames, per measured iteration. A coin pops up for a second and flies for one, so 64 frames
    /// after the last coin of the pile set off all 30 are still in the air.
    /// </summary>
    public const int Runs = 64;

    // The second bill of every bundle sets off 0.1 s after the first.
    private const int SetOffFrames = 6;

    // Coins collected in an iteration all land within a few seconds.
    private const int LandingFrames = 500;

    private const int WarmUpRounds = 40;

    private World _world = null!;
    private Money[][] _piles = [];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        _world = new World();
        GameContent.Register(_world);
        _world.LoadSceneNow(GlobalConsts.MainSceneName);
        for (var i = 0; i < 50 && GameManager.Instance?.levelInfo is null; i++)
        {
            _world.Tick(FrameSeconds);
        }

        var game = GameManager.Instance!;
        game.SetState(GameStates.GAME);

        // Built where the desk's own pile stands, so the coins set off from the same spot on the screen.
        var desk = game.levelInfo!.payment!.paymentMoneyManager.transform;
        _piles = [.. Enumerable.Range(0, Runs).Select(i => BuildPile(desk, i))];

        // A bundle gathers its bills at its first frame.
        _world.Tick(FrameSeconds);

        // An iteration is only one flight long, too short for the runtime to optimise what it runs: played here first.
        for (var round = 0; round < WarmUpRounds; round++)
        {
            ShowAllPiles();
            foreach (var pile in _piles)
            {
                Collect(pile);
            }

            SendOnePile();
            for (var i = 0; i < Runs; i++)
            {
                _world.Tick(FrameSeconds);
            }
        }
    }

    [IterationSetup(Target = nameof(WalkIntoPile))]
    public void ShowAllPiles()
    {
        LandAllCoins();
        foreach (var pile in _piles)
        {
            Show(pile);
        }

        _next = 0;
    }

    [IterationSetup(Target = nameof(FrameWithCoinsInFlight))]
    public void SendOnePile()
    {
        LandAllCoins();
        Show(_piles[0]);
        Collect(_piles[0]);
        for (var i = 0; i < SetOffFrames; i++)
        {
            _world.Tick(FrameSeconds);
        }

        var flying = _world.FindAll<MoneyUI>().Count;
        if (flying != Bills)
        {
            throw new InvalidOperationException($"{flying} coins are in flight after the walk-in, not {Bills}.");
        }
    }

    [IterationSetup(Target = nameof(FrameWithoutCoins))]
    public void LandAllCoins()
    {
        for (var i = 0; i < LandingFrames && _world.FindFirst<MoneyUI>() is not null; i++)
        {
            _world.Tick(FrameSeconds);
        }

        if (_world.FindFirst<MoneyUI>() is not null)
        {
            throw new InvalidOperationException($"Coins are still in flight after {LandingFrames} frames.");
        }
    }

    /// <summary>The walk-in: every bundle of the pile is collected, as the desk's pile does it.</summary>
    [Benchmark]
    public void WalkIntoPile() => Collect(_piles[_next++]);

    [Benchmark]
    public void FrameWithCoinsInFlight() => _world.Tick(FrameSeconds);

    [Benchmark]
    public void FrameWithoutCoins() => _world.Tick(FrameSeconds);

    private static void Collect(Money[] pile)
    {
        foreach (var bundle in pile)
        {
            bundle.Collected();
        }
    }

    private static void Show(Money[] pile)
    {
        foreach (var bundle in pile)
        {
            bundle.sceneObject.SetActive(true);
        }
    }

    private static Money[] BuildPile(Transform desk, int index)
    {
        var pile = new SceneObject("Benchmark Pile " + (index + 1), desk);
        return [.. Enumerable.Range(0, Bills / BillsPerBundle).Select(b => MoneyModel.Bundle(
            "Bundle " + (b + 1), pile.transform, new Vector3(0f, b * BillsPerBundle * MoneyModel.BillHeight, 0f), BillsPerBundle, withVolume: false))];
    }
}
