using System.Numerics;
using Washline.Engine.Rendering;
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

/// <summary>
/// The scene's version is what lets a walk of the scene (the renderers to draw, in scene order) be kept from one
/// frame to the next: every change to what such a walk finds must move it, and a frame of plain motion must not.
/// </summary>
public class SceneVersionTests
{
    private readonly TestWorld _t = new();

    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "a part added under a shown object", s => Part(s.T, "new", s.Box.transform) },
        { "a new root with a part", s => Part(s.T, "root part", null) },
        { "a part hidden", s => s.Ball.sceneObject.SetActive(false) },
        { "its parent hidden", s => s.Box.sceneObject.SetActive(false) },
        { "a hidden part shown", s => s.Hidden.sceneObject.SetActive(true) },
        { "a renderer switched off", s => s.Ball.enabled = false },
        { "a part destroyed", s => Component.Destroy(s.Ball.sceneObject) },
        { "a renderer removed", s => Component.Destroy(s.Ball) },
        { "a part moved under another parent", s => s.Ball.transform.SetParent(s.Shelf.transform) },
        { "a part copied", s => Component.Instantiate(s.Box.sceneObject, Vector3.One, Quaternion.Identity) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_to_what_the_scene_shows_moves_its_version(string what, Action<Scene> change)
    {
        var scene = BuildScene();
        var before = _t.World.SceneVersion;
        var shownBefore = Shown();

        change(scene);
        _t.Step();

        Assert.NotEqual(shownBefore, Shown());
        Assert.True(_t.World.SceneVersion != before, what);
    }

    [Fact]
    public void Frames_of_motion_and_colour_leave_it_alone()
    {
        var scene = BuildScene();
        var before = _t.World.SceneVersion;

        for (var i = 0; i < 10; i++)
        {
            scene.Box.transform.position += new Vector3(0.1f, 0f, 0f);
            scene.Ball.material.color = new Color(i / 10f, 0f, 0f, 1f);
            _t.Step();
        }

        Assert.Equal(before, _t.World.SceneVersion);
    }

    private Scene BuildScene()
    {
        var box = Part(_t, "box", null);
        var ball = Part(_t, "ball", box.transform);
        var hidden = Part(_t, "hidden", box.transform);
        hidden.sceneObject.SetActive(false);
        var shelf = Part(_t, "shelf", null);
        _t.Step();
        return new Scene(_t, box, ball, hidden, shelf);
    }

    // The active renderers in the order a walk of the scene meets them.
    private List<MeshRenderer> Shown() => _t.World.FindAll<MeshRenderer>();

    private static MeshRenderer Part(TestWorld t, string name, Transform? parent) => t.Create(name, parent).AddComponent<MeshRenderer>();

    public sealed record Scene(TestWorld T, MeshRenderer Box, MeshRenderer Ball, MeshRenderer Hidden, MeshRenderer Shelf);
}
