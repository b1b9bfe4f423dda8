using Raylib_cs;
using Washline.Desktop.Rendering.Ui;

namespace Washline.Desktop.Tests.Rendering.Ui;

public sealed class LabelPlacerTests
{
    private static Rectangle Box(float x, float y) => new(x, y, 60f, 30f);

    public static TheoryData<string, (Rectangle Box, int Priority)[], Rectangle?[]> Frames => new()
    {
        // A machine's fill label on the next counter's price: the price, nearer the camera, keeps its place.
        { "two labels on one spot", [(Box(100, 100), 0), (Box(110, 105), 0)], [Box(100, 68), Box(110, 105)] },

        // The machine a customer waits at wins over the price, wherever they stand.
        { "the urgent one keeps its place", [(Box(100, 100), 10), (Box(110, 105), 0)], [Box(100, 100), Box(110, 137)] },
        { "labels apart stay put", [(Box(0, 0), 0), (Box(200, 0), 0)], [Box(0, 0), Box(200, 0)] },

        // Boxed in above and below by urgent labels, a label waits for a frame with room.
        {
            "no room left",
            [(Box(100, 100), 10), (Box(100, 68), 10), (Box(100, 132), 10), (Box(100, 36), 10), (Box(100, 101), 0)],
            [Box(100, 100), Box(100, 68), Box(100, 132), Box(100, 36), null]
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Labels_are_placed_so_that_none_overlaps_another(string frame, (Rectangle Box, int Priority)[] offered, Rectangle?[] expected)
    {
        var placer = new LabelPlacer();
        for (var i = 0; i < offered.Length; i++)
        {
            placer.Offer(i, offered[i].Box, offered[i].Priority);
        }

        placer.Place();

        var placed = placer.Placed.ToDictionary(p => p.Index, p => p.Box);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(placed.TryGetValue(i, out var box) ? expected[i] is { } e && e.Equals(box) : expected[i] is null, $"{frame}: label {i} at {(placed.TryGetValue(i, out var b) ? b : "nowhere")}");
        }

        Assert.All(placer.Placed, a => Assert.DoesNotContain(placer.Placed, b => a.Index != b.Index && LabelPlacer.Overlap(a.Box, b.Box)));
    }
}
