/*
 * Checks which element receives a pointer press, and when that press becomes a click. Buttons
 * write their name into a shared list, so its contents tell who was clicked and in what order.
 * Most scenes stack elements on the same point, which makes the outcome depend on canvas order,
 * hierarchy, groups or visibility alone. Two small components at the end record what game code
 * sees: one samples the pointer-over-UI state per frame, the other counts its own clicks.
 */
using System.Numerics;
using Washline.Engine.UI;

namespace Washline.Engine.Tests.UI;

public class UiPointerTests
{
    /// <summary>
    /// The middle of the 540×960 canvas. A button of Size placed here covers x 170 to 370 and y 430
    /// to 530, which the positions in the tests rely on.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);
    private static readonly Vector2 Size = new(200f, 100f);

    private readonly UiFixture _ui = new();
    private readonly List<string> _clicks = [];

    /// <summary>
    /// With equal orders, as in the last row, the canvas created later wins.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "upper")]
    [InlineData(5, 0, "lower")]
    [InlineData(3, 3, "upper")]
    public void The_canvas_with_the_higher_sorting_order_gets_the_press(int lowerOrder, int upperOrder, string expected)
    {
        _ui.Canvas.sortingOrder = lowerOrder;
        _ui.Button("lower", _ui.Canvas.transform, Centre, Size, _clicks);
        var upper = _ui.CreateCanvas("Upper", upperOrder);
        _ui.Button("upper", upper.transform, Centre, Size, _clicks);

        _ui.Tap(Centre);

        Assert.Equal([expected], _clicks);
    }

    [Fact]
    public void Later_siblings_and_children_are_on_top()
    {
        var first = _ui.Button("first", _ui.Canvas.transform, Centre, Size, _clicks);
        _ui.Button("second", _ui.Canvas.transform, Centre, Size, _clicks);
        _ui.Tap(Centre);
        // keepWorld leaves the first button at Centre while it becomes a child of the second; as a
        // child it now lies in front of the button that covered it.
        first.transform.SetParent(_ui.Canvas.transform.Find("second"), keepWorld: true);
        _ui.Tap(Centre);

        Assert.Equal(["second", "first"], _clicks);
    }

    [Fact]
    public void A_press_on_a_child_image_clicks_the_button_above_it_but_a_plain_text_does_not_catch_it()
    {
        var button = _ui.Button("button", _ui.Canvas.transform, Centre, Size, _clicks);
        var icon = _ui.Element("icon", button.transform, new(0f, 0.5f), new(10f, 0f), new(30f, 30f));
        icon.sceneObject.AddComponent<Image>();
        // A later sibling of the button, thus in front of it in the order, but the tap at Centre
        // must still reach the button.
        var caption = _ui.T.Create("caption", _ui.Canvas.transform).AddComponent<Text>();
        caption.text = "Tap me";

        _ui.Tap(icon.GetScreenPoint());
        _ui.Tap(Centre);

        Assert.Equal(["button", "button"], _clicks);
        // The raycast reports the icon itself; the click is what travels up to the button holding
        // it.
        Assert.Same(icon.sceneObject, _ui.Ui.Raycast(icon.GetScreenPoint()));
    }

    /// <summary>
    /// Alpha alone does not let a press through: the second row is invisible and still blocks.
    /// </summary>
    [Theory]
    [InlineData(1f, true, true, "panel")]
    [InlineData(0f, true, true, "panel")]
    [InlineData(1f, false, true, "button")]
    [InlineData(1f, true, false, "button")]
    public void A_canvas_group_that_is_not_interactable_or_not_blocking_lets_the_press_through(float alpha, bool interactable, bool blocks, string expected)
    {
        _ui.Button("button", _ui.Canvas.transform, Centre, Size, _clicks);
        var panel = _ui.FullScreen("panel", _ui.Canvas.transform);
        panel.sceneObject.AddComponent<Image>();
        _ui.Button("panel button", panel.transform, new Vector2(100f, 100f), Size, _clicks);
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        group.interactable = interactable;
        group.blocksRaycasts = blocks;

        // When the panel blocks, this tap lands on it and clicks nothing, and only the second tap
        // finds the panel's button. When it lets presses through, this tap reaches the button
        // behind, and the second finds nothing because the group covers its children too.
        _ui.Tap(Centre);
        _ui.Tap(new Vector2(100f, 100f));

        Assert.Equal(expected, _ui.Ui.Raycast(Centre)?.name);
        Assert.Equal(expected == "button" ? ["button"] : ["panel button"], _clicks);
    }

    /// <summary>
    /// (360, 520) is still inside the button and (270, 700) is below it. Moving within the button
    /// keeps the click; starting or ending outside loses it.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 270f, 480f, 1)]
    [InlineData(270f, 480f, 360f, 520f, 1)]
    [InlineData(270f, 480f, 270f, 700f, 0)]
    [InlineData(270f, 700f, 270f, 480f, 0)]
    public void A_click_needs_the_press_and_the_release_on_the_button(float downX, float downY, float upX, float upY, int clicks)
    {
        _ui.Button("button", _ui.Canvas.transform, Centre, Size, _clicks);

        _ui.Press(new Vector2(downX, downY));
        _ui.DragTo(new Vector2(upX, upY));
        // Holding and dragging must not click yet; only the release does.
        Assert.Empty(_clicks);
        _ui.Release(new Vector2(upX, upY));

        Assert.Equal(clicks, _clicks.Count);
    }

    [Fact]
    public void A_button_that_is_not_interactable_swallows_the_press_without_clicking()
    {
        _ui.Button("under", _ui.Canvas.transform, Centre, Size, _clicks);
        var over = _ui.Button("over", _ui.Canvas.transform, Centre, Size, _clicks);
        over.interactable = false;

        // Neither button reacts to this tap: the upper one takes it and stays silent. Once
        // interactable again, the upper one gets the next tap.
        _ui.Tap(Centre);
        over.interactable = true;
        _ui.Tap(Centre);

        Assert.Equal(["over"], _clicks);
    }

    [Fact]
    public void Hidden_or_disabled_elements_do_not_catch_presses()
    {
        _ui.Button("under", _ui.Canvas.transform, Centre, Size, _clicks);
        var hidden = _ui.Button("hidden", _ui.Canvas.transform, Centre, Size, _clicks);
        hidden.sceneObject.SetActive(false);
        var cover = _ui.FullScreen("cover", _ui.Canvas.transform).sceneObject.AddComponent<Image>();
        cover.enabled = false;
        // Order 10 would put this canvas in front of everything, so it must be ignored because it
        // is inactive, not because of its order.
        var inactiveCanvas = _ui.CreateCanvas("Off", 10);
        _ui.FullScreen("blocker", inactiveCanvas.transform).sceneObject.AddComponent<Image>();
        inactiveCanvas.sceneObject.SetActive(false);

        _ui.Tap(Centre);

        Assert.Equal(["under"], _clicks);
    }

    [Fact]
    public void Pointer_over_ui_is_known_from_the_frame_of_the_press_until_the_release()
    {
        _ui.Button("button", _ui.Canvas.transform, Centre, Size, _clicks);
        var probe = _ui.T.Create("probe").AddComponent<PointerProbe>();

        _ui.Press(Centre);
        _ui.DragTo(new Vector2(270f, 900f));
        _ui.Release(new Vector2(270f, 900f));
        _ui.T.Step();
        _ui.Tap(new Vector2(270f, 900f));

        // One value per frame. Press, drag off the button and release all count as over UI, since
        // the press began there. The idle frame does not, and neither do the two frames of a tap
        // that starts on empty canvas.
        Assert.Equal([true, true, true, false, false, false], probe.seen);
    }

    [Fact]
    public void Listeners_added_twice_are_removed_one_at_a_time_and_all_at_once()
    {
        var button = _ui.Button("button", _ui.Canvas.transform, Centre, Size, _clicks);
        void Extra() => _clicks.Add("extra");
        button.onClick.AddListener(Extra);
        button.onClick.AddListener(Extra);

        // Removes one of the two registrations, so Invoke runs the button's own listener and Extra
        // once.
        button.onClick.RemoveListener(Extra);
        button.onClick.Invoke();
        Assert.Equal(["button", "extra"], _clicks);

        button.onClick.RemoveAllListeners();
        _ui.Tap(Centre);
        Assert.Equal(0, button.onClick.ListenerCount);
        Assert.Equal(2, _clicks.Count);
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_the_component_its_template_listened_with()
    {
        var template = _ui.Button("card", _ui.Canvas.transform, new Vector2(100f, 100f), Size, _clicks);
        // Drops the fixture's listener, leaving the counter as the only one to be carried over to
        // the copy.
        template.onClick.RemoveAllListeners();
        var counter = template.sceneObject.AddComponent<ClickCounter>();
        // The delegate is bound to the template's counter. Instantiating must point it at the
        // counter on the copy, or the template would count the copy's clicks.
        template.onClick.AddListener(counter.Count);

        var copy = Component.Instantiate(template, _ui.Canvas.transform);
        copy.GetComponent<RectTransform>()!.SetScreenPoint(Centre);
        _ui.Tap(Centre);

        Assert.Equal(0, counter.count);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.count);
    }

    [Fact]
    public void A_throwing_listener_goes_to_the_hook_error_handler_and_the_ui_keeps_working()
    {
        var errors = new List<(Exception, Component?)>();
        // Needs a world of its own, because the error handler is given in the options at creation.
        var world = new World(new WorldOptions { HookErrorHandler = (e, c) => errors.Add((e, c)) });
        var canvas = new SceneObject(world, "Canvas").AddComponent<Canvas>();
        var rect = new SceneObject(world, "button", canvas.transform).AddComponent<RectTransform>();
        var button = rect.sceneObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.onClick.AddListener(() => throw new InvalidOperationException("broken"));

        // The second round shows that the first exception did not stop later clicks: both
        // listeners run twice, giving two clicks and two errors, reported with the button as their
        // component.
        for (var i = 0; i < 2; i++)
        {
            world.Input.SetPointer(Centre, true);
            world.Tick(0.02f);
            world.Input.SetPointer(Centre, false);
            world.Tick(0.02f);
        }

        Assert.Equal(2, clicks);
        Assert.Equal(2, errors.Count);
        Assert.Same(button, errors[0].Item2);
    }

    private sealed class PointerProbe : Component
    {
        public readonly List<bool> seen = [];

        protected override void onFrame()
        {
            var input = world.Input;
            // Starts with the first frame that has pointer activity and then records each frame,
            // so idle frames after the release are seen as well.
            if (input.pointerHeld || input.pointerUp || seen.Count > 0)
            {
                seen.Add(UiSystem.Current.IsPointerOverUi);
            }
        }
    }

    private sealed class ClickCounter : Component
    {
        public int count;

        public void Count() => count++;
    }
}
