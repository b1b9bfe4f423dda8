using System.Numerics;
using CameraScripts;
using Utilities.Animation;
using Washline.Engine;
using Washline.Engine.Mathx;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>A bright arrow pointing down at what a lesson shows, turned to the camera and bobbing while it is up.</summary>
public static class TutorialArrowModel
{
    /// <summary>The tip's height over the point: seen from the camera it stands just over a counter's price.</summary>
    public const float Height = 1.55f;

    /// <summary>The arrow over a floor point, its tip <paramref name="height"/> over it, hidden until its lesson runs.</summary>
    public static SceneObject Build(string name, Transform parent, Vector3 point, float height = Height)
    {
        var root = new SceneObject(name, parent);
        root.transform.position = point;

        // The face turns to the camera; inside it the bob moves the arrow, so neither undoes the other.
        var face = new SceneObject("Face", root.transform);
        face.transform.localPosition = new Vector3(0f, height, 0f);
        face.AddComponent<LookAtCam>();
        var arrow = new SceneObject("Arrow", face.transform);
        Shapes.Add("Shaft", arrow.transform, PrimitiveMesh.Box, new Vector3(0f, 0.75f, 0f), new Vector3(0.3f, 0.9f, 0.12f), Palette.Accent, castShadow: true);
        Bar(arrow.transform, -1f);
        Bar(arrow.transform, 1f);
        var bob = arrow.AddComponent<Wiggle>();
        bob.yMagnitude = 0.25f;
        bob.yFrequency = 7f;
        root.SetActive(false);
        return root;
    }

    /// <summary>One stroke of the head's V, its lower end at the tip.</summary>
    private static void Bar(Transform arrow, float side)
    {
        var bar = Shapes.Add(side < 0f ? "Head L" : "Head R", arrow, PrimitiveMesh.Box, new Vector3(side * 0.2f, 0.24f, 0f), new Vector3(0.62f, 0.2f, 0.12f), Palette.Accent, castShadow: true);
        bar.transform.localRotation = Quat.Euler(0f, 0f, side * 45f);
    }
}
