using BenchmarkDotNet.Attributes;
using Players.Stores;
using Washline.Content;
using Washline.Engine.Storage;

namespace Washline.Bench;

/// <summary>
/// How a headless frame grows with the laundry: the busy first level, then two and four copies of it side by side,
/// each with its machines bought and two customers a machine. Goal: the frame grows no faster than the laundry
/// (4x within 4.5 times the 1x frame), 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class ScalingBenchmarks
{
    private BusyLaundry _laundry = null!;

    [Params(1, 2, 4)]
    public int Copies { get; set; }

    [GlobalSetup]
    public void Setup() => _laundry = new BusyLaundry(LaundryCopies.Read(Path.Combine(GameContent.DefaultLevelFolder, "level1.json"), Copies));

    [Benchmark]
    public void Frame() => _laundry.Frame();
}
