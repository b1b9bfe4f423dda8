using BenchmarkDotNet.Attributes;
using Players.Stores;
using Washline.Content;
using Washline.Engine.Storage;

namespace Washline.Bench;

/// <summary>
/// One headless frame of the shipped first level in full swing: every machine bought and its area open, the
/// cashier at the desk, and 24 customers washing, drying, ironing, paying and queueing for a washer.
/// Goal: under 50 µs and 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class BusyLevelBenchmarks
{
    private BusyLaundry _laundry = null!;

    [GlobalSetup]
    public void Setup() => _laundry = new BusyLaundry(GameContent.ReadLevels(GameContent.DefaultLevelFolder)[0].Layout);

    [Benchmark]
    public void Frame() => _laundry.Frame();
}
