/*
 * Drives a Joystick through simulated pointer and key input and checks the axes it reports. Press,
 * DragTo and Release on the UiFixture play the pointer and HoldKey the keyboard; the component
 * turns the drag from the press point, divided by handleRange and limited to length one, into its
 * axes. Screen y grows downwards while the vertical axis grows upwards, so a negative dy gives a
 * positive Vertical.
 */
using System.Numerics;
using Washline.Engine.Input;
using Washline.Engine.UI;

namespace Washline.Engine.Tests.UI;

public class JoystickTests
{
    private static readonly Vector2 Start = new(270f, 600f);

    private readonly UiFixture _ui = new();
    private readonly Joystick _stick;

    public JoystickTests()
    {
        _stick = _ui.T.Create("stick").AddComponent<Joystick>();
        _stick.handleRange = 60f;
    }

    /// <summary>
    /// With a range of 60, a drag of 30 pixels gives 0.5 and one of 300 is cut to 1. The diagonal
    /// of 60 by 60 is about 84.9 long and is shortened to length one, which leaves 0.7071 on each
    /// axis.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0.5f, 0f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(0f, -30f, 0f, 0.5f)]
    [InlineData(-60f, 60f, -0.7071f, -0.7071f)]
    public void Dragging_from_the_press_point_sets_the_axes_with_up_positive(float dx, float dy, float horizontal, float vertical)
    {
        _ui.Press(Start);
        _ui.DragTo(Start + new Vector2(dx, dy));

        Assert.True(_stick.IsDragging);
        Assert.Equal(horizontal, _stick.Horizontal, 3);
        Assert.Equal(vertical, _stick.Vertical, 3);
        Assert.Equal(Start, _stick.BasePosition);
    }

    [Fact]
    public void Releasing_returns_the_axes_to_zero()
    {
        _ui.Press(Start);
        _ui.DragTo(Start + new Vector2(40f, 0f));
        _ui.Release(Start + new Vector2(40f, 0f));

        Assert.False(_stick.IsDragging);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    [Fact]
    public void A_press_outside_the_region_or_on_a_control_does_nothing()
    {
        _ui.Button("upgrade", _ui.Canvas.transform, new Vector2(270f, 800f), new Vector2(100f, 60f), []);

        _ui.Press(new Vector2(270f, 100f));
        _ui.DragTo(new Vector2(330f, 100f));
        Assert.False(_stick.IsDragging);
        // The first press has to end before a second one can start on the button.
        _ui.Release(new Vector2(330f, 100f));

        _ui.Press(new Vector2(270f, 800f));
        _ui.DragTo(new Vector2(330f, 800f));
        Assert.False(_stick.IsDragging);
        Assert.Equal(0f, _stick.Horizontal);
    }

    /// <summary>
    /// A drag of 6 by 6 has length 0.14, inside the dead zone of 0.2, while 0.5 outside it is
    /// passed on without rescaling. Snapping sends an axis to zero or full: -20 beside -30 becomes
    /// -1, -10 beside -30 becomes 0, and an axis without snapping keeps its 0.5. With both snapped
    /// the diagonal is (1, 1), longer than one.
    /// </summary>
    [Theory]
    [InlineData(AxisOptions.Both, 0.2f, false, false, 6f, -6f, 0f, 0f)]
    [InlineData(AxisOptions.Both, 0.2f, false, false, 30f, 0f, 0.5f, 0f)]
    [InlineData(AxisOptions.Horizontal, 0f, false, false, 30f, -30f, 0.5f, 0f)]
    [InlineData(AxisOptions.Vertical, 0f, false, false, 30f, -30f, 0f, 0.5f)]
    [InlineData(AxisOptions.Both, 0f, true, true, 30f, -10f, 1f, 0f)]
    [InlineData(AxisOptions.Both, 0f, true, true, 30f, -30f, 1f, 1f)]
    [InlineData(AxisOptions.Both, 0f, true, false, -20f, -30f, -1f, 0.5f)]
    [InlineData(AxisOptions.Both, 0f, true, false, -10f, -30f, 0f, 0.5f)]
    public void Dead_zone_axis_options_and_snapping_shape_the_axes(
        AxisOptions axes, float deadZone, bool snapX, bool snapY, float dx, float dy, float horizontal, float vertical)
    {
        _stick.axisOptions = axes;
        _stick.deadZone = deadZone;
        _stick.snapX = snapX;
        _stick.snapY = snapY;

        _ui.Press(Start);
        _ui.DragTo(Start + new Vector2(dx, dy));

        Assert.Equal(horizontal, _stick.Horizontal, 3);
        Assert.Equal(vertical, _stick.Vertical, 3);
    }

    /// <summary>
    /// Letters and arrows may be mixed, opposite keys cancel out, and two keys at right angles are
    /// scaled to 0.7071 each.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.Down }, -0.7071f, -0.7071f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void Keys_drive_the_same_axes_with_diagonals_of_length_one(Key[] keys, float horizontal, float vertical)
    {
        foreach (var key in keys)
        {
            _ui.T.HoldKey(key, true);
        }

        _ui.T.Step();

        Assert.Equal(horizontal, _stick.Horizontal, 3);
        Assert.Equal(vertical, _stick.Vertical, 3);
    }

    [Fact]
    public void A_drag_overrides_the_keys_and_the_keys_come_back_after_it()
    {
        _ui.T.HoldKey(Key.W, true);
        _ui.Press(Start);
        _ui.DragTo(Start + new Vector2(30f, 0f));
        Assert.Equal(new Vector2(0.5f, 0f), _stick.Direction);

        // W is still held, so the keys take over again as soon as the pointer is up.
        _ui.Release(Start);
        Assert.Equal(new Vector2(0f, 1f), _stick.Direction);
    }

    [Fact]
    public void The_background_shows_under_the_press_during_a_drag_and_the_handle_follows_the_knob()
    {
        var background = _ui.Element("base", _ui.Canvas.transform, new(0.5f), Vector2.Zero, new(120f, 120f));
        background.sceneObject.AddComponent<Image>().raycastTarget = false;
        var handle = _ui.Element("knob", background.transform, new(0.5f), Vector2.Zero, new(50f, 50f));
        handle.sceneObject.AddComponent<Image>().raycastTarget = false;
        _stick.background = background;
        _stick.handle = handle;
        _ui.T.Step();
        Assert.False(background.sceneObject.activeSelf);

        _ui.Press(Start);
        // The drag of 300 is cut to the range of 60, and the handle and KnobPosition have to agree
        // on that point. The background, set up at the canvas centre, must have moved to the
        // press.
        _ui.DragTo(Start + new Vector2(300f, 0f));

        Assert.True(background.sceneObject.activeSelf);
        Assert.Equal(Start, background.GetScreenPoint());
        Assert.Equal(Start + new Vector2(60f, 0f), handle.GetScreenPoint());
        Assert.Equal(Start + new Vector2(60f, 0f), _stick.KnobPosition);

        _ui.Release(Start);
        Assert.False(background.sceneObject.activeSelf);
    }

    [Fact]
    public void A_disabled_joystick_drops_its_drag_and_reports_no_input()
    {
        _ui.Press(Start);
        _ui.DragTo(Start + new Vector2(30f, 0f));

        // The pointer stays down while the component is off, so the later move must not revive the
        // drag.
        _stick.enabled = false;
        _ui.DragTo(Start + new Vector2(60f, 0f));

        Assert.False(_stick.IsDragging);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }
}
