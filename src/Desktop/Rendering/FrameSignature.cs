using System.Numerics;
using System.Runtime.InteropServices;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Desktop.Rendering;

/// <summary>
/// A hash of everything a frame of the scene and its screens would put on the screen: the camera, every part's
/// placement and colour, the ground marks, the world labels, the screens' items, the joystick and the screen size.
/// Two frames with the same signature draw the same picture, so the second need not be drawn.
/// </summary>
public static class FrameSignature
{
    public static int Of(SceneRenderer scene, World world, IReadOnlyList<UiDrawItem> overlay, Vector2 screen)
    {
        var hash = new HashCode();
        hash.Add(screen);
        scene.AddSignature(ref hash);
        AddLabels(ref hash, UiSystem.For(world).WorldLabels);
        foreach (var item in overlay)
        {
            hash.Add(item);
        }

        foreach (var joystick in UiSystem.For(world).Joysticks)
        {
            if (joystick.isActiveAndEnabled && joystick.IsDragging)
            {
                hash.Add(joystick.BasePosition);
                hash.Add(joystick.KnobPosition);
                hash.Add(joystick.handleRange);
            }
        }

        return hash.ToHashCode();
    }

    /// <summary>The camera (none: nothing is drawn), the parts' batches and the ground marks.</summary>
    public static void AddScene(ref HashCode hash, Raylib_cs.Camera3D? camera, ReadOnlySpan<MeshBatch> batches, IReadOnlyList<MeshRenderer> decals)
    {
        if (camera is not { } eye)
        {
            hash.Add(false);
            return;
        }

        hash.Add((eye.Position, eye.Target, eye.Up, eye.FovY));
        foreach (var batch in batches)
        {
            AddBatch(ref hash, batch);
        }

        foreach (var decal in decals)
        {
            AddDecal(ref hash, decal);
        }
    }

    /// <summary>Each variant's copies, byte for byte, under the variant's number.</summary>
    private static void AddBatch(ref HashCode hash, MeshBatch batch)
    {
        hash.Add(batch.Count);
        foreach (var variant in MeshVariant.All)
        {
            var copies = batch.Of(variant);
            if (copies.Length > 0)
            {
                hash.Add(variant.Index);
                hash.AddBytes(MemoryMarshal.AsBytes(copies));
            }
        }
    }

    /// <summary>What a ground mark (a ring or a blob shadow) is drawn from.</summary>
    private static void AddDecal(ref HashCode hash, MeshRenderer renderer)
    {
        hash.Add(renderer.mesh);
        hash.Add(renderer.transform.position);
        hash.Add(renderer.transform.lossyScale);
        hash.Add(renderer.material.color);
        hash.Add(renderer.material.GetFloat(MeshRenderer.ArcParameter, MeshRenderer.FullArcDegrees));
    }

    private static void AddLabels(ref HashCode hash, IReadOnlyList<WorldLabel> labels)
    {
        foreach (var label in labels)
        {
            if (label.isActiveAndEnabled && label.text.Length > 0)
            {
                hash.Add(label.text);
                hash.Add(label.WorldPosition);
                hash.Add(label.fontSize);
                hash.Add(label.pivot);
                hash.Add(label.color);
                hash.Add(label.priority);
            }
        }
    }
}
