/*
 * Checks how anchors, pivot, offset and size of a UI element become a rectangle on the screen, and
 * how that result reaches the transform. The tests place elements under the fixture's canvas,
 * which covers a 540 x 960 screen at scale 1 until a test changes it. Anchored offsets count up
 * from the bottom, while screen rectangles and points count down from the top left, so expected Y
 * values include that flip. ScreenRect and GetScreenPoint can be read straight after a change, but
 * transform positions are compared after a step or an explicit layout.
 */
using System.Numerics;
using Washline.Engine.UI;

namespace Washline.Engine.Tests.UI;

public class RectTransformTests
{
    private readonly UiFixture _ui = new();

    public record Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta);

    /// <summary>
    /// The size is the anchor span plus SizeDelta, and Position runs from the anchor point to the
    /// pivot. Bottom left: the pivot is 30 above the bottom, so the top edge is 960 - 30 - 50 =
    /// 880. Stretched: the anchors span 540 x 960, less 40 each way gives 500 x 920. The last row
    /// puts its bottom left corner on the top edge, so the element lies above the screen at y =
    /// -40.
    /// </summary>
    public static TheoryData<string, Placement, UiRect> OnePixelPerUnit => new()
    {
        { "top centre, slid down 150", new(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0f, -150f), new(200f, 100f)), new(170f, 150f, 200f, 100f) },
        { "bottom left", new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20f, 30f), new(100f, 50f)), new(20f, 880f, 100f, 50f) },
        { "bottom right", new(new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-10f, 10f), new(50f, 50f)), new(480f, 900f, 50f, 50f) },
        { "centre, moved right and up", new(new(0.5f), new(0.5f), new(0.5f), new(10f, 20f), new(100f, 100f)), new(230f, 410f, 100f, 100f) },
        { "stretched with a 20 margin", new(Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40f, -40f)), new(20f, 20f, 500f, 920f) },
        { "top bar stretched across", new(new(0f, 1f), Vector2.One, new(0.5f, 1f), new(0f, -10f), new(-20f, 80f)), new(10f, 10f, 520f, 80f) },
        { "pivot not at the anchor", new(new(0.5f, 1f), new(0.5f, 1f), new(0f, 0f), Vector2.Zero, new(100f, 40f)), new(270f, -40f, 100f, 40f) },
    };

    [Theory]
    [MemberData(nameof(OnePixelPerUnit))]
    public void Anchored_placement_gives_the_screen_rect(string _, Placement placement, UiRect expected)
    {
        var rect = Place(placement);
        AssertRect(expected, rect.ScreenRect);
    }

    [Theory]
    [InlineData(0f, -150f, 220f, 75f, 100f, 50f)]
    [InlineData(300f, 0f, 370f, 0f, 100f, 50f)]
    public void A_canvas_scaled_to_half_its_reference_halves_offsets_and_sizes(float x, float y, float ex, float ey, float ew, float eh)
    {
        _ui.Canvas.scaleMode = CanvasScaleMode.ScaleWithScreenSize;
        _ui.Canvas.referenceResolution = new Vector2(1080f, 1920f);
        // The 540 x 960 screen is half the reference. In the first row 150 down becomes 75, the
        // width 200 becomes 100, and the left edge is 270 - 50 = 220; in the second the offset of
        // 300 becomes 150, giving 370.
        var rect = Place(new(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(x, y), new(200f, 100f)));

        AssertRect(new UiRect(ex, ey, ew, eh), rect.ScreenRect);
        Assert.Equal(new Vector2(1080f, 1920f), _ui.Canvas.Size);
    }

    [Theory]
    [InlineData(540f, 960f, 0f, 1f)]
    [InlineData(1080f, 1920f, 0f, 2f)]
    [InlineData(1080f, 960f, 0f, 2f)]
    [InlineData(1080f, 960f, 1f, 1f)]
    [InlineData(1080f, 960f, 0.5f, 1.4142135f)]
    public void Scale_with_screen_size_follows_the_matched_side(float width, float height, float match, float expected)
    {
        // Match 0 takes the width ratio, 1 the height ratio, and values between blend them as
        // powers: for ratios 2 and 1 at 0.5, √2 × √1 = 1.4142, not the average 1.5.
        _ui.Canvas.scaleMode = CanvasScaleMode.ScaleWithScreenSize;
        _ui.Canvas.referenceResolution = new Vector2(540f, 960f);
        _ui.Canvas.matchWidthOrHeight = match;
        _ui.Ui.Screen.SetSize(width, height);

        Assert.Equal(expected, _ui.Canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(540f, 960f, 1f, 540f, 960f)]
    [InlineData(720f, 1280f, 1.3333334f, 540f, 960f)]
    [InlineData(1280f, 720f, 0.75f, 1706.6666f, 960f)]
    [InlineData(1920f, 1080f, 1.125f, 1706.6666f, 960f)]
    [InlineData(2560f, 1080f, 1.125f, 2275.5554f, 960f)]
    [InlineData(540f, 1200f, 1f, 540f, 1200f)] // taller than the reference: the extra room goes to the height
    public void Fit_reference_scales_by_the_smaller_ratio_so_the_reference_fits_whole(float width, float height, float scale, float canvasWidth, float canvasHeight)
    {
        _ui.Canvas.scaleMode = CanvasScaleMode.FitReference;
        _ui.Canvas.referenceResolution = new Vector2(540f, 960f);
        _ui.Ui.Screen.SetSize(width, height);

        // The smaller of the two ratios wins: 1280 x 720 gives min(2.37, 0.75) = 0.75. The canvas
        // then measures 1280 / 0.75 = 1706.67 by 720 / 0.75 = 960, so the side with room to spare
        // grows beyond the reference.
        Assert.Equal(scale, _ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, _ui.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, _ui.Canvas.Size.Y, 2);
    }

    [Theory]
    [InlineData("screen")]
    [InlineData("reference")]
    [InlineData("match")]
    [InlineData("mode")]
    public void A_scaled_canvas_follows_a_change_made_after_it_was_laid_out(string change)
    {
        _ui.Canvas.scaleMode = CanvasScaleMode.ScaleWithScreenSize;
        _ui.Canvas.referenceResolution = new Vector2(540f, 960f);
        _ui.Ui.Screen.SetSize(1080f, 960f);
        _ui.T.Step();
        // The width ratio is 1080 / 540 = 2 while the height ratio is 1. Each change below has to
        // bring the factor to 1, so a factor kept from this layout would still read 2.
        Assert.Equal(2f, _ui.Canvas.ScaleFactor, 4);

        switch (change)
        {
            case "screen":
                _ui.Ui.Screen.SetSize(540f, 960f);
                break;
            case "reference":
                _ui.Canvas.referenceResolution = new Vector2(1080f, 960f);
                break;
            case "mode":
                _ui.Canvas.scaleMode = CanvasScaleMode.FitReference;
                break;
            default:
                _ui.Canvas.matchWidthOrHeight = 1f;
                break;
        }

        _ui.T.Step();
        Assert.Equal(1f, _ui.Canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData("shown")]
    [InlineData("added")]
    public void After_frames_with_nothing_to_lay_out_a_new_element_is_still_put_on_its_point(string change)
    {
        var panel = _ui.Element("panel", _ui.Canvas.transform, new(0.5f), new(-100f, 0f), new(200f, 200f));
        var element = _ui.Element("element", panel.transform, Vector2.Zero, new(10f, 20f), new(40f, 40f));
        if (change == "shown")
        {
            element.sceneObject.SetActive(false);
        }

        // Idle frames, in which a layout that skips unchanged elements would have nothing to do;
        // it must still notice the one shown or added next.
        _ui.T.Steps(3);
        if (change == "shown")
        {
            element.sceneObject.SetActive(true);
        }
        else
        {
            element = _ui.Element("late", panel.transform, Vector2.One, new(-5f, -5f), new(20f, 20f));
        }

        _ui.T.Step();

        AssertPoint(element.GetScreenPoint(), element.transform.position);
    }

    [Fact]
    public void A_resized_screen_moves_anchored_elements_with_their_anchor()
    {
        var corner = _ui.Element("corner", _ui.Canvas.transform, Vector2.One, new(-10f, -10f), new(50f, 50f));
        _ui.Ui.Screen.SetSize(800f, 600f);

        // Anchor and pivot are both the top right corner here: 800 - 10 - 50 = 740 across and 10
        // down. No step is needed between resize and read.
        AssertRect(new UiRect(740f, 10f, 50f, 50f), corner.ScreenRect);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(800f, 0f)]
    public void A_minimised_window_keeps_the_last_real_screen_size(float width, float height)
    {
        _ui.Ui.Screen.SetSize(800f, 600f);
        // A zero in either side leaves the size as it was, without an error.
        _ui.Ui.Screen.SetSize(width, height);

        Assert.Equal(new Vector2(800f, 600f), _ui.Ui.Screen.Size);
        // Negative and NaN sides throw instead, and must throw before anything is stored: the 1000
        // of the second call may not show up in Size.
        Assert.Throws<ArgumentOutOfRangeException>(() => _ui.Ui.Screen.SetSize(-1f, 600f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _ui.Ui.Screen.SetSize(1000f, float.NaN));
        Assert.Equal(new Vector2(800f, 600f), _ui.Ui.Screen.Size);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_around_its_pivot()
    {
        var panel = _ui.Element("panel", _ui.Canvas.transform, new(0.5f), Vector2.Zero, new(200f, 200f));
        panel.transform.localScale = new Vector3(2f, 2f, 1f);
        var child = _ui.Element("child", panel.transform, new(0f, 1f), new(10f, -10f), new(20f, 20f));

        // The panel grows around its centre at (270, 480): 400 wide from 270 - 200 = 70, 400 high
        // from 480 - 200 = 280. The child's offset of 10 and size of 20 double as well, which puts
        // it at 70 + 20 = 90 and 280 + 20 = 300.
        AssertRect(new UiRect(70f, 280f, 400f, 400f), panel.ScreenRect);
        AssertRect(new UiRect(90f, 300f, 40f, 40f), child.ScreenRect);
        Assert.Equal(new Vector2(90f, 300f), child.GetScreenPoint());
    }

    [Fact]
    public void Layout_writes_each_pivot_screen_point_into_the_transform()
    {
        var panel = _ui.Element("panel", _ui.Canvas.transform, new(0.5f, 1f), new(0f, -150f), new(300f, 200f));
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        var icon = _ui.Element("icon", panel.transform, Vector2.Zero, new(20f, 20f), new(40f, 40f));
        _ui.T.Step();

        AssertPoint(new Vector2(270f, 150f), panel.transform.position);
        AssertPoint(icon.GetScreenPoint(), icon.transform.position);
        // Halved, the panel is 150 x 100 and hangs from (270, 150), so its bottom left corner is
        // (195, 250). The icon's offset of 20 is halved too, giving 195 + 10 and 250 - 10.
        AssertPoint(new Vector2(205f, 240f), icon.transform.position);
    }

    [Fact]
    public void Moving_the_transform_moves_the_element_and_its_children()
    {
        var panel = _ui.Element("panel", _ui.Canvas.transform, new(0.5f), Vector2.Zero, new(200f, 200f));
        var child = _ui.Element("child", panel.transform, new(0.5f), new(0f, 50f), new(20f, 20f));
        _ui.T.Step();

        panel.transform.position = new Vector3(100f, 200f, 0f);

        // Read before the next layout: a position written to the transform must already show in
        // the anchored one. 100 - 270 = -170, and 480 - 200 = 280 with up as positive.
        AssertPoint(new Vector2(100f, 200f), panel.GetScreenPoint());
        Assert.Equal(new Vector2(-170f, 280f), panel.anchoredPosition);
        AssertPoint(new Vector2(100f, 150f), child.GetScreenPoint());
        _ui.T.Step();
        AssertPoint(new Vector2(100f, 200f), panel.transform.position);
        AssertPoint(new Vector2(100f, 150f), child.transform.position);
    }

    [Fact]
    public void Setting_the_anchored_position_after_a_transform_move_wins()
    {
        var panel = _ui.Element("panel", _ui.Canvas.transform, new(0.5f), Vector2.Zero, new(200f, 200f));
        _ui.T.Step();

        panel.transform.position = new Vector3(100f, 200f, 0f);
        // Written last, so the move above is dropped and the pivot ends at 270 + 10 across and 480
        // down.
        panel.anchoredPosition = new Vector2(10f, 0f);
        _ui.T.Step();

        AssertPoint(new Vector2(280f, 480f), panel.transform.position);
    }

    [Fact]
    public void A_copy_placed_at_a_point_lands_there_and_a_plain_copy_keeps_the_layout()
    {
        var template = _ui.Element("coin", _ui.Canvas.transform, new(0f, 1f), new(40f, -40f), new(30f, 30f));
        _ui.T.Step();

        // The world position given here is a screen point, which has to replace the anchored
        // position copied from the template.
        var placed = Component.Instantiate(template, new Vector3(300f, 500f, 0f), System.Numerics.Quaternion.Identity, _ui.Canvas.transform);
        var plain = Component.Instantiate(template, _ui.Canvas.transform);
        _ui.T.Step();

        AssertPoint(new Vector2(300f, 500f), placed.GetScreenPoint());
        Assert.Equal(template.anchoredPosition, plain.anchoredPosition);
        AssertPoint(new Vector2(40f, 40f), plain.GetScreenPoint());
    }

    [Fact]
    public void Re_parenting_that_keeps_the_world_position_keeps_the_screen_position()
    {
        var left = _ui.Element("left", _ui.Canvas.transform, new(0f, 0.5f), new(100f, 0f), new(100f, 100f));
        var right = _ui.Element("right", _ui.Canvas.transform, new(1f, 0.5f), new(-100f, 0f), new(100f, 100f));
        var icon = _ui.Element("icon", left.transform, new(0.5f), Vector2.Zero, new(10f, 10f));
        _ui.T.Step();
        var before = icon.GetScreenPoint();

        // The icon sits at (150, 480) and the new parent's centre is at (390, 480), so to stay in
        // place its offset from the anchor has to go from 0 to -240.
        icon.transform.SetParent(right.transform, keepWorld: true);

        AssertPoint(before, icon.GetScreenPoint());
    }

    [Fact]
    public void Set_screen_point_places_the_pivot_on_the_point()
    {
        var rect = _ui.Element("r", _ui.Canvas.transform, new(1f, 0f), Vector2.Zero, new(50f, 20f));
        // The pivot is moved off the anchor corner, so the rectangle must be centred on the point:
        // 100 - 25 = 75 and 300 - 10 = 290.
        rect.pivot = new Vector2(0.5f, 0.5f);

        rect.SetScreenPoint(new Vector2(100f, 300f));

        AssertPoint(new Vector2(100f, 300f), rect.GetScreenPoint());
        AssertRect(new UiRect(75f, 290f, 50f, 20f), rect.ScreenRect);
    }

    // What may change between two layouts; each must move the child as if it had been placed that way from the start.
    public static TheoryData<string> ChangesAfterALayout =>
        ["anchors", "pivot", "anchored position", "size", "own scale", "parent size", "parent scale", "parent moved", "own transform moved", "screen size", "shown again", "reparented", "canvas scale"];

    [Theory]
    [MemberData(nameof(ChangesAfterALayout))]
    public void A_change_made_after_a_layout_is_laid_out_as_a_fresh_element_with_it_would_be(string change)
    {
        (RectTransform Parent, RectTransform Child) Build(string name)
        {
            var parent = _ui.Element(name + " panel", _ui.Canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(10f, -20f), new Vector2(300f, 200f));
            var child = _ui.Element(name + " child", parent.transform, new Vector2(1f, 0f), new Vector2(-15f, 25f), new Vector2(40f, 30f));
            return (parent, child);
        }

        void Apply(RectTransform parent, RectTransform child)
        {
            switch (change)
            {
                case "anchors": child.SetAnchors(new Vector2(0.2f, 0.3f), new Vector2(0.6f, 0.9f)); break;
                case "pivot": child.pivot = new Vector2(0.25f, 0.75f); break;
                case "anchored position": child.anchoredPosition = new Vector2(33f, -7f); break;
                case "size": child.sizeDelta = new Vector2(90f, 12f); break;
                case "own scale": child.transform.localScale = new Vector3(0.5f, 2f, 1f); break;
                case "parent size": parent.sizeDelta = new Vector2(120f, 410f); break;
                case "parent scale": parent.transform.localScale = new Vector3(1.5f, 0.75f, 1f); break;
                case "parent moved": parent.SetScreenPoint(new Vector2(100f, 700f)); break;
                case "own transform moved": child.transform.position = new Vector3(400f, 300f, 0f); break;
                case "screen size": _ui.Ui.Screen.SetSize(720f, 1280f); break;
                // Laid out while hidden and moved while still hidden, so showing it has to bring
                // in a position no layout has seen.
                case "shown again": parent.sceneObject.SetActive(false); _ui.Ui.Layout(); parent.anchoredPosition = new Vector2(-60f, 90f); parent.sceneObject.SetActive(true); break;
                case "reparented": child.transform.SetParent(_ui.Canvas.transform, keepWorld: false); break;
                case "canvas scale": _ui.Canvas.scaleMode = CanvasScaleMode.ScaleWithScreenSize; _ui.Canvas.referenceResolution = new Vector2(1080f, 1920f); break;
            }
        }

        var (parent, child) = Build("changed");
        // The first pair is laid out and stepped before the change, so anything the layout keeps
        // from one run to the next is filled with the old values.
        _ui.Ui.Layout();
        _ui.T.Step();
        Apply(parent, child);
        _ui.Ui.Layout();

        var (freshParent, freshChild) = Build("fresh");
        if (change == "own transform moved")
        {
            // A move is taken over as a new anchored position: the fresh one is placed on the same point.
            freshChild.SetScreenPoint(new Vector2(400f, 300f));
        }
        else if (change is not "screen size" and not "canvas scale")
        {
            // Screen and canvas changes are left out because the fresh pair was built on the same
            // canvas after them.
            Apply(freshParent, freshChild);
        }

        _ui.Ui.Layout();

        // The two get there by different sums, so the last bits may differ; a stale layout would be off by pixels.
        Assert.True(Vector3.Distance(freshChild.transform.position, child.transform.position) < 1e-3f, $"{child.transform.position}, not {freshChild.transform.position}");
        AssertRect(freshChild.ScreenRect, child.ScreenRect);
        // The anchored position is compared as well, because a transform move must be stored there
        // and not only shown.
        Assert.True(Vector2.Distance(freshChild.anchoredPosition, child.anchoredPosition) < 1e-3f, $"{child.anchoredPosition}, not {freshChild.anchoredPosition}");
    }

    /// <summary>
    /// Sets the pivot apart from the anchors, which the rows need where the two differ, and runs no
    /// layout: the callers read ScreenRect directly.
    /// </summary>
    private RectTransform Place(Placement placement)
    {
        var rect = _ui.T.Create("element", _ui.Canvas.transform).AddComponent<RectTransform>();
        rect.SetAnchors(placement.AnchorMin, placement.AnchorMax);
        rect.pivot = placement.Pivot;
        rect.anchoredPosition = placement.Position;
        rect.sizeDelta = placement.SizeDelta;
        return rect;
    }

    /// <summary>
    /// Rounds to three decimals, as scaled sums need not be exact.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    private static void AssertPoint(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    private static void AssertPoint(Vector2 expected, Vector3 actual) => AssertPoint(expected, new Vector2(actual.X, actual.Y));
}
