using System.Globalization;
using System.Numerics;
using CameraScripts;
using Managers;
using Washline.Content;
using Washline.Content.Levels;
using Washline.Desktop.Diagnostics;
using Washline.Desktop.Hosting;
using Washline.Desktop.Rendering;
using Washline.Desktop.Rendering.Ui;
using Washline.Engine.UI;
using Washline.Testing;

namespace Washline.Desktop.Tests.Rendering;

/// <summary>
/// The worker stays in sight in every shipped level: walked along the wall on the camera's side, the frame the
/// renderer sends out holds no opaque part on the line from the camera to his head or to his feet. The parts
/// are read back from the frame's draw list and tested by their own shapes, point by point along the lines.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WorkerSightTests
{
    // Far enough from his axis that no point of his own body is taken for a part in the way.
    private const float OwnReach = 0.55f;

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Walking_along_the_front_wall_no_opaque_part_stands_between_the_camera_and_the_worker(int level)
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        var t = ShippedPlay.Start(level);
        var layout = LevelFileReader.ReadFile(Path.Combine(GameContent.DefaultLevelFolder, $"level{level.ToString(CultureInfo.InvariantCulture)}.json"));
        var worker = GameManager.Instance!.userPlayer!;
        var follow = GameManager.Instance.levelInfo!.mainCamera!.GetComponent<CameraFollow>()!;
        using var context = new RenderContext(new WindowOptions { Hidden = true }, UiFont.DefaultPath);
        var scene = new SceneRenderer(context);

        var half = layout.Floor.Size * 0.5f;
        var spots = 0;
        for (var x = -half.X + 0.8f; x <= half.X - 0.8f; x += 1f)
        {
            // A lesson his walk brings up (money touched, a shelf opened) takes the camera away for a while.
            worker.transform.position = new Vector3(x, 0f, -half.Y + 0.6f);
            t.StepUntil(() => follow.IsFollowing, maxFrames: 2_000);
            t.StepSeconds(1.5);

            var feet = worker.transform.position;
            var solids = OpaqueParts(context, scene, t);
            var eye = scene.Camera3D.Position;
            foreach (var end in new[] { feet + new Vector3(0f, 0.15f, 0f), feet + new Vector3(0f, 1.75f, 0f) })
            {
                var blocker = FirstBlocker(solids, eye, GameSpace.ToRender(end), GameSpace.ToRender(feet));
                Assert.True(blocker is null, $"level {level}: at {feet} an opaque {blocker} stands between the camera and the worker");
            }

            spots++;
        }

        Assert.True(spots >= 10, $"only {spots} spots along the wall");
    }

    private static List<(PrimitiveKind Kind, Matrix4x4 Inverse)> OpaqueParts(RenderContext context, SceneRenderer scene, TestWorld t)
    {
        var recorder = new DrawRecorder();
        context.Recorder = recorder;
        context.Window.BeginFrame(Raylib_cs.Color.White);
        scene.Draw(t.World, Array.Empty<UiDrawItem>());
        context.Window.EndFrame();
        context.Recorder = null;
        var solids = recorder.Steps.Where(s => s.Kind == DrawStepKind.Meshes).ElementAt(1).Instances;
        return [.. solids
            .Where(s => s.Instance.Colour.A == 255 && Matrix4x4.Invert(s.Instance.World, out _))
            .Select(s => (s.Kind, Matrix4x4.Invert(s.Instance.World, out var inverse) ? inverse : default))];
    }

    /// <summary>The kind and place of the first opaque part a point on the line lies in, all in render space; null when the line is clear.</summary>
    private static string? FirstBlocker(List<(PrimitiveKind Kind, Matrix4x4 Inverse)> parts, Vector3 eye, Vector3 end, Vector3 feet)
    {
        var length = Vector3.Distance(eye, end);
        for (var d = 0f; d < length; d += 0.02f)
        {
            var point = Vector3.Lerp(eye, end, d / length);
            if (new Vector2(point.X - feet.X, point.Z - feet.Z).Length() < OwnReach)
            {
                continue;
            }

            foreach (var (kind, inverse) in parts)
            {
                if (Inside(kind, Vector3.Transform(point, inverse)))
                {
                    var placed = Matrix4x4.Invert(inverse, out var world) ? world.Translation : Vector3.Zero;
                    return $"{kind} at {placed}";
                }
            }
        }

        return null;
    }

    // Each primitive in its own space: the unit box, cylinder and sphere, the capsule two units tall.
    private static bool Inside(PrimitiveKind kind, Vector3 p) => kind switch
    {
        PrimitiveKind.Box => MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.5f && MathF.Abs(p.Z) <= 0.5f,
        PrimitiveKind.Cylinder or PrimitiveKind.CylinderFacing => (p.X * p.X) + (p.Z * p.Z) <= 0.25f && MathF.Abs(p.Y) <= 0.5f,
        PrimitiveKind.Sphere or PrimitiveKind.Hemisphere => p.LengthSquared() <= 0.25f,
        PrimitiveKind.Capsule or PrimitiveKind.CapsuleFacing => new Vector3(p.X, MathF.Max(0f, MathF.Abs(p.Y) - 0.5f), p.Z).LengthSquared() <= 0.25f,
        _ => false,
    };
}
