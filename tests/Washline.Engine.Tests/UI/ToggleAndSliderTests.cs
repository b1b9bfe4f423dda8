/*
 * Drives a toggle and a slider through a simulated pointer and through their properties, and
 * checks value, listeners and visuals together. Elements sit in the middle of the fixture's
 * 540×960 canvas, so pointer positions follow from their sizes. Listeners append to a list, which
 * shows both what was reported and that silent changes or repeats of a value were not.
 */
using System.Numerics;
using Washline.Engine.UI;

namespace Washline.Engine.Tests.UI;

public class ToggleAndSliderTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void A_click_flips_the_toggle_tells_its_listeners_and_shows_the_checkmark()
    {
        var rect = _ui.Element("sound", _ui.Canvas.transform, new(0.5f), Vector2.Zero, new(80f, 80f));
        var toggle = rect.sceneObject.AddComponent<Toggle>();
        var mark = _ui.Element("mark", rect.transform, new(0.5f), Vector2.Zero, new(40f, 40f)).sceneObject.AddComponent<Image>();
        toggle.checkmark = mark;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        _ui.Tap(new Vector2(270f, 480f));
        Assert.True(toggle.isOn);
        Assert.True(mark.enabled);

        // The silent set already turns the toggle off, so the assignment after it changes nothing
        // and tells nobody. The list therefore holds only the two taps, yet the checkmark has to
        // follow the silent set too.
        toggle.SetIsOnWithoutNotify(false);
        toggle.isOn = false;
        Assert.False(mark.enabled);
        _ui.Tap(new Vector2(270f, 480f));

        Assert.Equal([true, true], seen);
    }

    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(10f, 20f, 5f, 10f)]
    [InlineData(20f, 10f, 25f, 20f)]
    public void The_value_stays_in_range(float min, float max, float set, float expected)
    {
        // The last row has its bounds reversed, 20 to 10; setting 25 must still give 20 and not
        // throw.
        var slider = Slider(min, max);

        slider.value = set;

        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Listeners_hear_the_clamped_value_once_per_change_and_the_fill_follows()
    {
        var slider = Slider(0f, 10f);
        var fill = slider.sceneObject.AddComponent<Image>();
        fill.fillMethod = FillMethod.Horizontal;
        slider.fillImage = fill;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // 15 is clamped to 10 and heard; 12 clamps to 10 again, which is no change. Lowering the
        // maximum to 4 pulls the value down and is heard as 4. The silent 1 reaches only the fill:
        // 1 / 4 = 0.25.
        slider.value = 15f;
        slider.value = 12f;
        slider.maxValue = 4f;
        slider.SetValueWithoutNotify(1f);

        Assert.Equal([10f, 4f], seen);
        Assert.Equal(0.25f, fill.fillAmount);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_slider_sets_the_value()
    {
        var slider = Slider(0f, 100f);
        var left = slider.GetComponent<RectTransform>()!.ScreenRect.X;

        // The slider is 200 pixels wide, so 50 pixels from its left edge is a quarter of 0 to 100.
        // The drag to 400 ends beyond the right edge and stops at the maximum.
        _ui.Press(new Vector2(left + 50f, 480f));
        Assert.Equal(25f, slider.value, 3);
        _ui.DragTo(new Vector2(left + 400f, 480f));
        Assert.Equal(100f, slider.value, 3);
        _ui.Release(new Vector2(left + 400f, 480f));
    }

    [Fact]
    public void Not_a_number_is_refused_where_it_enters()
    {
        var slider = Slider(0f, 1f);

        Assert.Throws<ArgumentOutOfRangeException>(() => slider.value = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.sceneObject.AddComponent<Image>().fillAmount = float.NaN);
        Assert.Equal(0f, slider.value);
    }

    private Slider Slider(float min, float max)
    {
        var rect = _ui.Element("slider", _ui.Canvas.transform, new(0.5f), Vector2.Zero, new(200f, 20f));
        var slider = rect.sceneObject.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        return slider;
    }
}
