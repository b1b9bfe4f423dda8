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
    /// <summary>
    /// A quarter of an hour more before measuring: a busy desk serves faster than its thrown money lands, and the
    /// spare bundles grow to what its busiest moment needs (a new copy each time) in about that long at 4x.
    /// </summary>
    private const float SettleSeconds = 15 * 60;

    private BusyLaundry _laundry = null!;

    [Params(1, 2, 4)]
    public int Copies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _laundry = new BusyLaundry(LaundryCopies.Read(Path.Combine(GameContent.DefaultLevelFolder, "level1.json"), Copies));
        for (var i = 0; i < SettleSeconds / BusyLaundry.FrameSeconds; i++)
        {
            _laundry.Frame();
        }
    }

    [Benchmark]
    public void Frame() => _laundry.Frame();
}
