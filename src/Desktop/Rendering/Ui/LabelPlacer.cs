using Raylib_cs;

namespace Washline.Desktop.Rendering.Ui;

/// <summary>
/// Places a frame's world labels so that no two overlap: the most urgent first, and of equal urgency the one
/// nearer the bottom of the screen (nearer the camera). A label that would overlap one already placed moves up
/// or down by its own height when there is room there, else it waits for a frame with room.
/// </summary>
public sealed class LabelPlacer
{
    // Room kept between two labels, in pixels.
    private const float Gap = 2f;

    private static readonly Comparison<(int Index, Rectangle Box, int Priority)> Order = static (a, b) =>
        a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority)
        : a.Box.Y != b.Box.Y ? b.Box.Y.CompareTo(a.Box.Y)
        : a.Index.CompareTo(b.Index);

    private readonly List<(int Index, Rectangle Box, int Priority)> _offers = [];
    private readonly List<(int Index, Rectangle Box)> _placed = [];

    /// <summary>The labels placed by the last <see cref="Place"/>: which one it was offered as, and where it goes.</summary>
    public IReadOnlyList<(int Index, Rectangle Box)> Placed => _placed;

    public void Clear() => _offers.Clear();

    /// <summary>Offers a label's box where it belongs; <paramref name="index"/> says which label it is to the caller.</summary>
    public void Offer(int index, Rectangle box, int priority) => _offers.Add((index, box, priority));

    /// <summary>Places what was offered since <see cref="Clear"/>.</summary>
    public void Place()
    {
        _placed.Clear();
        _offers.Sort(Order);
        foreach (var offer in _offers)
        {
            var box = offer.Box;
            var step = box.Height + Gap;
            foreach (var shift in Shifts)
            {
                var moved = box with { Y = box.Y + (shift * step) };
                if (IsFree(moved))
                {
                    _placed.Add((offer.Index, moved));
                    break;
                }
            }
        }
    }

    // Where a label may go, in its own heights: where it belongs, just above, just below, twice above.
    private static ReadOnlySpan<float> Shifts => [0f, -1f, 1f, -2f];

    public static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private bool IsFree(Rectangle box)
    {
        foreach (var (_, placed) in _placed)
        {
            if (Overlap(box, placed))
            {
                return false;
            }
        }

        return true;
    }
}
