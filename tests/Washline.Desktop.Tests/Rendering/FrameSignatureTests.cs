/*
 * Compares frame signatures of a small world, holding a camera, a box, a ring and a label, before
 * and after a single change. The constructor builds that world afresh for each case, because xUnit
 * creates a new instance per case. The theory takes a signature, checks that an unchanged step
 * keeps it, applies the change its string names and expects a different one. The separate fact
 * needs no window: it checks how UnchangedFrames remembers the signature last shown.
 */
using System.Numerics;
using Washline.Desktop.Hosting;
using Washline.Desktop.Rendering;
using Washline.Desktop.Rendering.Ui;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;
using Washline.Testing;
using Camera = Washline.Engine.Rendering.Camera;
using Color = Washline.Engine.Rendering.Color;

namespace Washline.Desktop.Tests.Rendering;

/// <summary>
/// A frame is skipped when its signature equals the one on the screen, so every change a player could see must
/// change it, and a scene standing still must keep it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrameSignatureTests
{
    private static readonly Vector2 Screen = new(540, 960);

    private readonly TestWorld _t = new();
    private readonly Transform _camera;
    private readonly MeshRenderer _crate;
    private readonly MeshRenderer _ring;
    private readonly WorldLabel _label;

    public FrameSignatureTests()
    {
        var camera = _t.Create("Camera");
        camera.transform.position = new Vector3(0f, 10f, -10f);
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        _camera = camera.transform;
        _crate = Part("crate", PrimitiveMesh.Box, new Vector3(-1f, 0.5f, 0f));
        _ring = Part("ring", PrimitiveMesh.Ring, Vector3.Zero);
        _ring.transform.localScale = new Vector3(2f, 1f, 2f);
        _label = _t.Create("label").AddComponent<WorldLabel>();
        _label.text = "400";
    }

    [SkippableTheory]
    [InlineData("a part moved")]
    [InlineData("a part recoloured")]
    [InlineData("a part hidden")]
    [InlineData("a ring filled further")]
    [InlineData("a label's text")]
    [InlineData("a label moved")]
    [InlineData("the camera moved")]
    [InlineData("a screen's text")]
    [InlineData("the screen's size")]
    public void A_change_a_player_would_see_changes_the_signature_and_a_still_frame_keeps_it(string change)
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        using var context = new RenderContext(new WindowOptions { Hidden = true, Multisampling = false }, UiFont.DefaultPath);
        var scene = new SceneRenderer(context);
        // The theory keeps this array in its own hands, so the text case can replace the item in
        // place between two signatures.
        UiDrawItem[] overlay = [new(UiDrawItemKind.Text, new UiRect(10, 10, 200, 40), Color.White, null, FillMethod.None, 1f, "100", 30f, TextAlignment.Left)];
        var before = Signature(scene, overlay, Screen);
        // One step with nothing changed must give an equal signature; without this check, a
        // signature that differed on every step would pass all the cases below.
        _t.Step();
        Assert.Equal(before, Signature(scene, overlay, Screen));

        var screen = Screen;
        // The strings must match the InlineData exactly: a name with no case here changes nothing,
        // so the NotEqual at the end fails.
        switch (change)
        {
            case "a part moved": _crate.transform.position += new Vector3(0.01f, 0f, 0f); break;
            case "a part recoloured": _crate.material.color = new Color(0.2f, 0.9f, 0.2f, 1f); break;
            case "a part hidden": _crate.sceneObject.SetActive(false); break;
            // The fill is a material parameter, so neither the ring's transform nor its colour
            // changes here and the signature has to cover the parameter itself.
            case "a ring filled further": _ring.material.SetFloat(MeshRenderer.ArcParameter, 90f); break;
            case "a label's text": _label.text = "500"; break;
            case "a label moved": _label.offset = new Vector3(0f, 1f, 0f); break;
            case "the camera moved": _camera.position += new Vector3(0f, 0.5f, 0f); break;
            case "a screen's text": overlay[0] = overlay[0] with { Text = "101" }; break;
            // Only the size handed to the signature changes; the window and the world stay as they
            // were.
            case "the screen's size": screen = new Vector2(600, 960); break;
        }

        _t.Step();
        Assert.NotEqual(before, Signature(scene, overlay, screen));
    }

    [Fact]
    public void A_shown_picture_is_drawn_again_only_when_it_changes_or_was_forgotten()
    {
        var frames = new UnchangedFrames();
        Assert.False(frames.AreShown(7), "nothing was drawn yet");

        // Only the value last passed to Shown matches: after 7 is shown, 7 is accepted and 8
        // refused, and once Forget is called even 7 is refused.
        frames.Shown(7);
        Assert.True(frames.AreShown(7));
        Assert.False(frames.AreShown(8));

        frames.Forget();
        Assert.False(frames.AreShown(7), "the pause overlay was drawn over it");
    }

    private int Signature(SceneRenderer scene, IReadOnlyList<UiDrawItem> overlay, Vector2 screen)
    {
        // Prepare comes first on each call, so that the signature is taken from a scene brought up
        // to date with the world after its latest step.
        scene.Prepare(_t.World);
        return FrameSignature.Of(scene, _t.World, overlay, screen);
    }

    private MeshRenderer Part(string name, PrimitiveMesh mesh, Vector3 position)
    {
        var part = _t.Create(name);
        part.transform.position = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material.color = new Color(0.8f, 0.2f, 0.2f, 1f);
        return renderer;
    }
}
