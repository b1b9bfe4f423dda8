/*
 * Checks what the UI system hands to a renderer: a flat list of draw items, and a separate list of
 * labels placed in the world. Tests build a small tree on the fixture's canvas, collect into the
 * shared item list, then compare order, colour and screen rectangles. Sprite names double as
 * element names, so the order of the list can be read as plain strings.
 */
using System.Numerics;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Engine.Tests.UI;

public class UiDrawListTests
{
    private readonly UiFixture _ui = new();
    private readonly List<UiDrawItem> _items = [];

    [Fact]
    public void Items_come_back_to_front_across_canvases_parents_and_siblings()
    {
        // This canvas is created first but has sorting order 2, so its image must still come last.
        // Within one canvas a parent comes before its children, and its whole subtree before the
        // next sibling.
        var top = _ui.CreateCanvas("Top", 2);
        Image(top.transform, "on top");
        var panel = Image(_ui.Canvas.transform, "panel");
        Image(panel.transform, "panel child");
        Image(_ui.Canvas.transform, "after panel");

        _ui.Ui.CollectDrawItems(_items);

        Assert.Equal(["panel", "panel child", "after panel", "on top"], _items.Select(i => i.Sprite));
    }

    [Fact]
    public void Group_alpha_multiplies_down_and_hidden_parts_are_left_out()
    {
        var outer = Image(_ui.Canvas.transform, "outer");
        outer.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Image(outer.transform, "inner");
        inner.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        inner.GetComponent<Image>()!.color = Color.White.WithAlpha(0.8f);
        Image(outer.transform, "inactive").sceneObject.SetActive(false);
        Image(outer.transform, "disabled").GetComponent<Image>()!.enabled = false;
        Image(outer.transform, "transparent").GetComponent<Image>()!.color = Color.Clear;
        var faded = Image(_ui.Canvas.transform, "faded group");
        faded.sceneObject.AddComponent<CanvasGroup>().alpha = 0f;
        Image(faded.transform, "under faded group");

        _ui.Ui.CollectDrawItems(_items);

        Assert.Equal(["outer", "inner"], _items.Select(i => i.Sprite));
        // Alpha is the image's own times that of the groups on it and above it: outer 1 × 0.5 =
        // 0.5, inner 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.5f, _items[0].Color.A, 4);
        Assert.Equal(0.2f, _items[1].Color.A, 4);
    }

    [Fact]
    public void A_text_item_carries_its_rect_alignment_and_font_size_in_screen_pixels()
    {
        _ui.Canvas.scaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The canvas is 540×960, half the reference, so lengths are halved: font 48 becomes 24 and
        // 400×80 becomes 200×40. The top centre anchor is at x 270; the offset of -40 puts the top
        // edge 20 pixels down, and half the width to the left gives x 170.
        _ui.Canvas.referenceResolution = new Vector2(1080f, 1920f);
        var label = _ui.Element("money", _ui.Canvas.transform, new(0.5f, 1f), new(0f, -40f), new(400f, 80f));
        var text = label.sceneObject.AddComponent<Text>();
        text.text = "$120";
        text.fontSize = 48f;
        text.alignment = TextAlignment.Right;
        // A text with nothing to show yields no item; otherwise Assert.Single below would fail.
        _ui.T.Create("empty", _ui.Canvas.transform).AddComponent<Text>();

        _ui.Ui.CollectDrawItems(_items);

        var item = Assert.Single(_items);
        Assert.Equal(UiDrawItemKind.Text, item.Kind);
        Assert.Equal("$120", item.Text);
        Assert.Equal(24f, item.FontSize, 4);
        Assert.Equal(TextAlignment.Right, item.Alignment);
        Assert.Equal(new UiRect(170f, 20f, 200f, 40f), item.Rect);
    }

    [Fact]
    public void An_image_item_carries_sprite_tint_and_fill()
    {
        var bar = Image(_ui.Canvas.transform, "bar").GetComponent<Image>()!;
        bar.color = Color.FromHex("#33CC66");
        bar.fillMethod = FillMethod.Radial360;
        bar.fillAmount = 0.4f;

        _ui.Ui.CollectDrawItems(_items);

        var item = Assert.Single(_items);
        Assert.Equal((UiDrawItemKind.Image, "bar", FillMethod.Radial360, 0.4f), (item.Kind, item.Sprite, item.FillMethod, item.FillAmount));
        Assert.Equal(bar.color, item.Color);
        // 100×100 around the canvas centre (270, 480) starts at (220, 430).
        Assert.Equal(new UiRect(220f, 430f, 100f, 100f), item.Rect);
    }

    [Fact]
    public void World_labels_are_listed_while_active()
    {
        var machine = _ui.T.Create("machine");
        machine.transform.position = new Vector3(2f, 0f, 3f);
        var label = machine.AddComponent<WorldLabel>();
        label.text = "$50";
        label.offset = new Vector3(0f, 2f, 0f);

        Assert.Same(label, Assert.Single(_ui.Ui.WorldLabels));
        // The offset is added to the object's position: (2, 0, 3) + (0, 2, 0).
        Assert.Equal(new Vector3(2f, 2f, 3f), label.WorldPosition);
        machine.SetActive(false);
        Assert.Empty(_ui.Ui.WorldLabels);
    }

    /// <summary>
    /// Returns the rect rather than the image, so that callers can nest further elements under its
    /// transform.
    /// </summary>
    private RectTransform Image(Transform parent, string sprite)
    {
        var rect = _ui.Element(sprite, parent, new(0.5f), Vector2.Zero, new(100f, 100f));
        rect.sceneObject.AddComponent<Image>().sprite = sprite;
        return rect;
    }
}
