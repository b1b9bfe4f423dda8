/*
 * Checks tweens on UI elements by stepping the world for their duration and comparing the place or
 * colour reached. Anchored positions count y upwards from the anchor, while screen points count it
 * downwards from the top. That is why a negative anchored y ends up as a positive distance below
 * the top edge.
 */
using System.Numerics;
using Washline.Engine.Rendering;
using Washline.Engine.Tweens;
using Washline.Engine.UI;

namespace Washline.Engine.Tests.UI;

public class UiTweensTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void Anchored_y_minus_150_slides_a_top_panel_150_pixels_below_the_top_leaving_x_alone()
    {
        var panel = _ui.Element("panel", _ui.Canvas.transform, new(0.5f, 1f), new(25f, 200f), new(300f, 100f));
        // The path runs from 200, above the screen, to -150. After 0.2 of 0.5 seconds it is 40%
        // done: 200 - 0.4 × 350 = 60, a figure that holds only with linear easing.
        panel.DoAnchorPosY(-150f, 0.5f).SetEase(Ease.Linear);

        _ui.T.StepSeconds(0.2);
        Assert.Equal(60f, panel.anchoredPosition.Y, 3);
        _ui.T.StepSeconds(0.3);

        Assert.Equal(new Vector2(25f, -150f), panel.anchoredPosition);
        Assert.Equal(150f, panel.ScreenRect.Top, 3);
    }

    [Fact]
    public void Anchored_x_and_y_tweens_run_side_by_side()
    {
        var panel = _ui.Element("panel", _ui.Canvas.transform, new(0.5f), Vector2.Zero, new(100f, 100f));
        panel.DoAnchorPosX(-540f, 0.3f);
        // Both tweens write the same anchoredPosition, so each must leave the other's axis alone.
        // The x tween ends first and its value has to last.
        panel.DoAnchorPosY(60f, 0.5f);

        _ui.T.StepSeconds(0.5);

        Assert.Equal(new Vector2(-540f, 60f), panel.anchoredPosition);
    }

    [Fact]
    public void Fades_change_only_the_alpha()
    {
        var rect = _ui.Element("icon", _ui.Canvas.transform, new(0.5f), Vector2.Zero, new(50f, 50f));
        var image = rect.sceneObject.AddComponent<Image>();
        image.color = Color.FromHex("#3366CC");
        var group = rect.sceneObject.AddComponent<CanvasGroup>();
        image.DoFade(0f, 0.2f);
        group.DoFade(0.25f, 0.2f);

        _ui.T.StepSeconds(0.2);

        Assert.Equal(Color.FromHex("#3366CC").WithAlpha(0f), image.color);
        Assert.Equal(0.25f, group.alpha);
    }

    [Fact]
    public void A_coin_moved_in_world_space_lands_on_the_screen_point_of_its_target()
    {
        var counter = _ui.Element("counter", _ui.Canvas.transform, new(1f, 1f), new(-60f, -40f), new(80f, 40f));
        var coin = _ui.Element("coin", _ui.Canvas.transform, new(0.5f), Vector2.Zero, new(30f, 30f));
        coin.SetScreenPoint(new Vector2(100f, 700f));
        _ui.T.Step();

        coin.transform.DoMove(counter.transform.position, 0.4f);
        _ui.T.StepSeconds(0.4);

        Assert.Equal(counter.GetScreenPoint(), coin.GetScreenPoint());
        // The counter hangs from the top right corner: 540 - 60 = 480 and 40 down. The coin has
        // another anchor and pivot, so only world or screen positions can be compared.
        Assert.Equal(new Vector2(480f, 40f), coin.GetScreenPoint());
    }
}
