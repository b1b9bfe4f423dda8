/*
 * Builds small scenes in a test world, draws them into a hidden window with a `DrawRecorder`
 * attached, and checks the recorded steps. `Part` adds a coloured mesh, `Frame` draws and records
 * one frame, and `Solids` and `Matches` pick out the solid batch and find a part in it. Tests
 * about a single picture go through `DrawFrame`, which opens and closes its own window. Tests
 * about what carries over between frames keep one context and one `SceneRenderer` and call `Frame`
 * repeatedly.
 */
using System.Numerics;
using System.Text.Json;
using Washline.Desktop.Diagnostics;
using Washline.Desktop.Hosting;
using Washline.Desktop.Rendering;
using Washline.Desktop.Rendering.Ui;
using Washline.Engine;
using Washline.Engine.Mathx;
using Washline.Engine.Rendering;
using Washline.Engine.UI;
using Washline.Testing;
using Camera = Washline.Engine.Rendering.Camera;
using Color = Washline.Engine.Rendering.Color;

namespace Washline.Desktop.Tests.Rendering;

/// <summary>
/// What the scene renderer sends to the GPU, read back from the frame's draw list: each part once, with
/// its own matrix and colour, in one batch per primitive kind, and whatever changed in the scene by the
/// next frame. Needs a display for the window; headless machines run it under xvfb-run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneBatchTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so parts added by one test never show
    /// up in the counts of another.
    /// </summary>
    private readonly TestWorld t = new();

    /// <summary>
    /// Gives each test's world the camera that `DrawFrame` insists on. It looks down at the origin
    /// from (0, 10, -10), so parts must stay near the origin to be drawn.
    /// </summary>
    public SceneBatchTests()
    {
        var camera = t.Create("Camera");
        camera.transform.position = new Vector3(0f, 10f, -10f);
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
    }

    [SkippableFact]
    public void Each_part_is_drawn_once_with_its_own_matrix_and_colour_in_one_batch_per_kind()
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        // Holds just the parts that must turn up among the solid or see-through instances. The pad
        // and the far box are created separately because the loop below would not find them there.
        // The glass has alpha 0.9, which is enough to move it out of the solid batch.
        var parts = new[]
        {
            Part("crate", PrimitiveMesh.Box, new Vector3(-2f, 0.5f, 0f), new Color(0.8f, 0.2f, 0.2f, 1f)),
            Part("drum", PrimitiveMesh.Cylinder, new Vector3(0f, 0.5f, 1f), new Color(0.2f, 0.4f, 0.9f, 1f)),
            Part("crate 2", PrimitiveMesh.Box, new Vector3(2f, 0.5f, 0f), new Color(0.2f, 0.8f, 0.3f, 1f)),
            Part("head", PrimitiveMesh.Sphere, new Vector3(0f, 1.5f, -1f), new Color(0.9f, 0.8f, 0.7f, 1f)),
            Part("glass", PrimitiveMesh.Cylinder, new Vector3(1f, 1f, -1f), new Color(0.7f, 0.9f, 1f, 0.9f)),
        };
        // A turn and an uneven scale make the drum's matrix more than a translation, so a renderer
        // that dropped either would fail the match.
        parts[1].transform.rotation = Quat.Euler(0f, 30f, 90f);
        parts[1].transform.localScale = new Vector3(0.5f, 1.5f, 0.8f);
        var pad = Part("pad", PrimitiveMesh.Box, new Vector3(0f, 0.01f, 0f), new Color(0.3f, 0.3f, 0.3f, 1f));
        // 0.02 thick and centred at 0.01, the pad lies flat from 0 to 0.02, so it is expected in
        // the ground step, as a `Plane` and not a `Box`.
        pad.transform.localScale = new Vector3(3f, 0.02f, 3f);
        // At x = 500 this box is out of the camera's view. Nothing looks for it by name: the exact
        // lists of kinds below fail if it is drawn.
        Part("far away", PrimitiveMesh.Box, new Vector3(500f, 0.5f, 0f), new Color(1f, 1f, 1f, 1f));

        var steps = DrawFrame();

        var meshSteps = steps.Where(s => s.Kind == DrawStepKind.Meshes).ToList();
        // The steps come in a fixed order: ground, solid parts, see-through parts. The tuple below
        // relies on it.
        Assert.Equal(3, meshSteps.Count);
        var (ground, solids, seeThrough) = (meshSteps[0].Instances, meshSteps[1].Instances, meshSteps[2].Instances);
        Assert.Equal([PrimitiveKind.Plane], ground.Select(i => i.Kind));
        // The two crates stand side by side although the drum was created between them, which
        // shows grouping by kind. Solid round parts go out as their facing half, while the glass
        // below keeps the whole `Cylinder`.
        Assert.Equal([PrimitiveKind.Box, PrimitiveKind.Box, PrimitiveKind.CylinderFacing, PrimitiveKind.Hemisphere], solids.Select(i => i.Kind));
        Assert.Equal([PrimitiveKind.Cylinder], seeThrough.Select(i => i.Kind));
        foreach (var part in parts)
        {
            // Searching both lists together means a part drawn twice, or once in each, fails as
            // surely as a missing one.
            var drawn = Assert.Single(solids.Concat(seeThrough), i => Matches(i.Instance, part));
            Assert.Equal(GameSpace.ToRaylib(part.material.color), drawn.Instance.Colour);
        }

        // Walls after the ground: the ground goes down with no depth test, the parts with it.
        Assert.Equal([false, true], steps.Where(s => s.Kind == DrawStepKind.DepthTest).Select(s => s.DepthTest));
    }

    [SkippableFact]
    public void A_change_in_the_scene_reaches_the_next_frames_batch()
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        var moved = Part("moved", PrimitiveMesh.Box, new Vector3(-2f, 0.5f, 0f), new Color(1f, 0f, 0f, 1f));
        var hidden = Part("hidden", PrimitiveMesh.Sphere, new Vector3(0f, 0.5f, 0f), new Color(0f, 1f, 0f, 1f));
        var destroyed = Part("destroyed", PrimitiveMesh.Capsule, new Vector3(2f, 1f, 0f), new Color(0f, 0f, 1f, 1f));
        var recoloured = Part("recoloured", PrimitiveMesh.Box, new Vector3(0f, 0.5f, 2f), new Color(1f, 1f, 0f, 1f));
        // One renderer has to draw both frames here. `DrawFrame` would build a new one each time,
        // and anything wrongly kept from the first frame could not show.
        using var context = OpenWindow();
        var scene = new SceneRenderer(context);
        Assert.Equal(4, Solids(Frame(context, scene)).Count);

        moved.transform.position = new Vector3(-1f, 0.5f, 1f);
        hidden.sceneObject.SetActive(false);
        Component.Destroy(destroyed.sceneObject);
        recoloured.material.color = new Color(0f, 1f, 1f, 1f);
        var added = Part("added", PrimitiveMesh.Torus, new Vector3(1f, 0.2f, -1f), new Color(1f, 0f, 1f, 1f));
        t.Step();

        var solids = Solids(Frame(context, scene));
        // Four parts, less the hidden and the destroyed one, plus the added one, make three.
        Assert.Equal(3, solids.Count);
        Assert.Single(solids, i => Matches(i.Instance, moved));
        // This part did not move, so its matrix alone would match a stale entry too; only the
        // colour proves the change arrived.
        Assert.Single(solids, i => Matches(i.Instance, recoloured) && i.Instance.Colour.Equals(GameSpace.ToRaylib(recoloured.material.color)));
        Assert.Single(solids, i => i.Kind == PrimitiveKind.Torus && Matches(i.Instance, added));
        // The hidden part was a sphere and the destroyed one a capsule. Either may be drawn whole
        // or as its facing half, so both forms of each are ruled out.
        Assert.DoesNotContain(solids, i => i.Kind is PrimitiveKind.Sphere or PrimitiveKind.Hemisphere or PrimitiveKind.Capsule or PrimitiveKind.CapsuleFacing);
    }

    [SkippableFact]
    public void A_frame_prepared_ahead_draws_the_state_it_was_prepared_from_and_the_frame_after_looks_again()
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        var crate = Part("crate", PrimitiveMesh.Box, new Vector3(-2f, 0.5f, 0f), new Color(1f, 0f, 0f, 1f));
        using var context = OpenWindow();
        var scene = new SceneRenderer(context);
        scene.Prepare(t.World);
        var preparedAt = Assert.Single(Solids(Frame(context, scene))).Instance.World;
        // Exact equality is enough for a box, which goes out with its own matrix; only round parts
        // need the looser test in `Matches`.
        Assert.Equal(GameSpace.ToRender(crate.transform.localToWorldMatrix), preparedAt);

        // Prepared, then moved: the frame is the one that was prepared, not sorted again over it.
        scene.Prepare(t.World);
        // The move comes after `Prepare` and before the draw. The next frame must still show x =
        // -2, and only the one after it x = 2.
        crate.transform.position = new Vector3(2f, 0.5f, 0f);
        t.Step();
        Assert.Equal(preparedAt, Assert.Single(Solids(Frame(context, scene))).Instance.World);

        // Nothing prepared for this one: it sorts the scene as it now stands.
        Assert.Single(Solids(Frame(context, scene)), i => Matches(i.Instance, crate));
    }

    [SkippableFact]
    public void A_large_batch_is_handed_to_the_gpu_in_parts_of_a_few_thousand_triangles_in_draw_order()
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        var kinds = new[] { PrimitiveMesh.Box, PrimitiveMesh.Cylinder, PrimitiveMesh.Sphere, PrimitiveMesh.Capsule, PrimitiveMesh.Torus };
        var parts = new List<MeshRenderer>();
        for (var i = 0; i < 40; i++)
        {
            // Lays the parts on a grid with 1 m steps, eight to a row; `i / 8` is integer
            // division. Part 13 is a capsule at x = 5 - 3.5 = 1.5 and z = 1 - 2 = -1. The kinds
            // alternate in creation order, so the sorted order checked below cannot come about by
            // itself.
            var part = Part($"part {i}", kinds[i % kinds.Length], new Vector3(i % 8 - 3.5f, 0.5f, i / 8 - 2f), new Color(0.5f, 0.5f, 0.5f, 1f));
            part.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
            parts.Add(part);
        }

        var steps = DrawFrame();

        // The solid parts' steps, then the see-through batch (empty here) and the flush that ends the pass.
        var pass = steps.SkipWhile(s => s.Kind != DrawStepKind.DepthTest || !s.DepthTest).Skip(1).ToList();
        // One inner list per mesh step, so the borders between hand-overs survive for the size
        // checks.
        var handOvers = new List<List<(PrimitiveKind Kind, int Detail, int Cell, MeshInstance Instance)>>();
        foreach (var step in pass)
        {
            if (step.Kind == DrawStepKind.Meshes)
            {
                handOvers.Add([.. step.Instances]);
            }
            else
            {
                // Nothing but flushes may come between the hand-overs; any other kind of step
                // would mean that the batch was broken up for another reason.
                Assert.Equal(DrawStepKind.Flush, step.Kind);
            }
        }

        // Counts triangles for the exact variant drawn, since kind, detail and cell together
        // select the geometry.
        int Triangles(List<(PrimitiveKind Kind, int Detail, int Cell, MeshInstance Instance)> instances) =>
            instances.Sum(i => new MeshVariant(i.Kind, i.Detail, i.Cell).Geometry().TriangleCount);

        // Every part here is opaque, so the see-through batch at the end is empty. It is taken off
        // before the size checks, where its zero triangles would count as a hand-over that is too
        // small.
        Assert.Empty(handOvers[^1]);
        handOvers.RemoveAt(handOvers.Count - 1);
        Assert.True(handOvers.Count >= 3, $"{handOvers.Count} hand-overs");
        // The last hand-over takes whatever is left and may be small; each one before it must
        // reach the threshold.
        Assert.All(handOvers.SkipLast(1), h => Assert.True(Triangles(h) >= MeshLibrary.TrianglesPerHandOver));
        var drawn = handOvers.SelectMany(h => h).ToList();
        var order = drawn.Select(i => new MeshVariant(i.Kind, i.Detail, i.Cell).Index).ToList();
        // Comparing the list with its sorted copy shows that the variant index never falls, even
        // across the border between two hand-overs.
        Assert.Equal(order.Order(), order);
        // No part may be lost or repeated where the batch is split.
        Assert.All(parts, part => Assert.Single(drawn, i => Matches(i.Instance, part)));
    }

    [SkippableFact]
    public void Shadows_go_out_together_but_never_past_a_ring_drawn_between_them()
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        // Creation order matters: the ring has to come after the first caster and before the other
        // two. The casters stand at x = -2, 1 and 2, which identifies their shadows at the end;
        // M41 is negated there because render space has x mirrored.
        Part("first", PrimitiveMesh.Box, new Vector3(-2f, 0.5f, 0f), new Color(1f, 0f, 0f, 1f)).castShadow = true;
        var ring = Part("ring", PrimitiveMesh.Ring, new Vector3(0f, 0f, 0f), new Color(1f, 0.8f, 0.2f, 0.9f));
        ring.transform.localScale = new Vector3(2f, 1f, 2f);
        Part("second", PrimitiveMesh.Sphere, new Vector3(1f, 0.5f, 0f), new Color(0f, 1f, 0f, 1f)).castShadow = true;
        Part("third", PrimitiveMesh.Capsule, new Vector3(2f, 1f, 1f), new Color(0f, 0f, 1f, 1f)).castShadow = true;

        var floor = DrawFrame().Where(s => s.Kind is DrawStepKind.Shadows or DrawStepKind.Decals).ToList();

        // Merging all three shadows into one step would move some of them across the ring, so the
        // run must break there. The second and third have nothing between them and share a step.
        Assert.Equal([DrawStepKind.Shadows, DrawStepKind.Decals, DrawStepKind.Shadows], floor.Select(s => s.Kind));
        Assert.Single(floor[0].Shadows);
        Assert.NotEmpty(floor[1].Vertices);
        Assert.Equal(2, floor[2].Shadows.Count);

        // Each shadow sits under its own part, the later parts' in scene order.
        Assert.Equal([-2f, 1f, 2f], floor[0].Shadows.Concat(floor[2].Shadows).Select(i => -i.World.M41));
    }

    [SkippableFact]
    public void A_dumped_frame_holds_what_was_drawn_and_its_font_atlas()
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        Part("crate", PrimitiveMesh.Box, new Vector3(0f, 0.5f, 0f), new Color(0.8f, 0.2f, 0.2f, 1f)).castShadow = true;
        var folder = Directory.CreateTempSubdirectory("washline-dump-").FullName;
        try
        {
            var path = Path.Combine(folder, "frame.json");
            // The dump is written from the callback, while the frame is still open and the
            // recorder attached. The returned steps come from that same recorder, so the two
            // counts can be compared.
            var steps = DrawFrame((context, scene, recorder) => DrawListFile.Write(path, recorder, context, scene.Camera3D, Raylib_cs.Color.White));

            using var json = JsonDocument.Parse(File.ReadAllText(path));
            var written = json.RootElement.GetProperty("steps").EnumerateArray().ToList();
            Assert.Equal(steps.Count, written.Count);
            // Flattening all mesh steps before `Assert.Single` also shows that the ground and
            // see-through steps hold no instances.
            var crate = Assert.Single(written.Where(s => s.GetProperty("op").GetString() == "meshes").SelectMany(s => s.GetProperty("instances").EnumerateArray()));
            Assert.Equal("Box", crate.GetProperty("kind").GetString());
            // Colours are dumped as bytes: 0.8 × 255 = 204 and 0.2 × 255 = 51.
            Assert.Equal([204, 51, 51, 255], crate.GetProperty("colour").EnumerateArray().Select(c => c.GetInt32()));
            Assert.Single(Assert.Single(written, s => s.GetProperty("op").GetString() == "shadows").GetProperty("instances").EnumerateArray());
            Assert.NotEmpty(json.RootElement.GetProperty("shadowDisc").GetProperty("indices").EnumerateArray());
            Assert.Equal(PrimitiveGeometry.Box().Indices.Length, json.RootElement.GetProperty("meshes").GetProperty("Box").GetProperty("indices").GetArrayLength());
            Assert.True(new FileInfo(DrawListFile.AtlasPath(path)).Length > 0);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void A_round_part_small_on_screen_is_drawn_and_dumped_with_a_coarser_mesh_than_a_large_one()
    {
        Skip.IfNot(DisplayProbe.CanOpenDisplay(), "no display to open a window on; run the tests under xvfb-run -a");
        var large = Part("large", PrimitiveMesh.Sphere, new Vector3(0f, 0.5f, 0f), new Color(1f, 0f, 0f, 1f));
        // The two spheres differ 75 times in scale, 3 against 0.04, so they should land at
        // opposite ends of the detail levels.
        large.transform.localScale = new Vector3(3f);
        var small = Part("small", PrimitiveMesh.Sphere, new Vector3(2f, 0.1f, 0f), new Color(0f, 1f, 0f, 1f));
        small.transform.localScale = new Vector3(0.04f);
        var folder = Directory.CreateTempSubdirectory("washline-dump-").FullName;
        try
        {
            var path = Path.Combine(folder, "frame.json");
            var solids = Solids(DrawFrame((context, scene, recorder) => DrawListFile.Write(path, recorder, context, scene.Camera3D, Raylib_cs.Color.White)));

            // Levels count from 0, the finest, so the coarsest is one less than their number.
            var coarsest = PrimitiveDetail.Count(PrimitiveKind.Sphere) - 1;
            Assert.Equal(0, Assert.Single(solids, i => Matches(i.Instance, large)).Detail);
            Assert.Equal(coarsest, Assert.Single(solids, i => Matches(i.Instance, small)).Detail);

            // The dump names each instance's mesh and holds that mesh, so a replay draws the same triangles.
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            var kinds = json.RootElement.GetProperty("steps").EnumerateArray()
                .Where(s => s.GetProperty("op").GetString() == "meshes")
                .SelectMany(s => s.GetProperty("instances").EnumerateArray())
                .Select(i => i.GetProperty("kind").GetString());
            // Level 0 is written as the bare kind name and any other level as the name, `@` and
            // the level. The finer mesh comes first.
            Assert.Equal(["Hemisphere", $"Hemisphere@{coarsest}"], kinds);
            var meshes = json.RootElement.GetProperty("meshes");
            // The whole sphere is in the dump at this level too, although the instances only use
            // hemispheres.
            Assert.Equal(PrimitiveDetail.Geometry(PrimitiveKind.Sphere, coarsest).Indices.Length, meshes.GetProperty($"Sphere@{coarsest}").GetProperty("indices").GetArrayLength());
            Assert.Equal(PrimitiveGeometry.Create(PrimitiveKind.Sphere).Indices.Length, meshes.GetProperty("Sphere").GetProperty("indices").GetArrayLength());
            Assert.Equal(PrimitiveDetail.Geometry(PrimitiveKind.Hemisphere, coarsest).Indices.Length, meshes.GetProperty($"Hemisphere@{coarsest}").GetProperty("indices").GetArrayLength());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Returns the renderer, through which tests reach the transform, material and scene object.
    /// The alpha of `colour` matters: the tests expect 1 among the solids and 0.9 among the
    /// see-through parts.
    /// </summary>
    private MeshRenderer Part(string name, PrimitiveMesh mesh, Vector3 position, Color colour)
    {
        var part = t.Create(name);
        part.transform.position = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material.color = colour;
        return renderer;
    }

    // A round part goes out as its triangles facing the eye, turned in its own space: the same surface, placed the same.
    private static bool Matches(MeshInstance instance, MeshRenderer part)
    {
        var placed = GameSpace.ToRender(part.transform.localToWorldMatrix);
        if (instance.World.Equals(placed))
        {
            return true;
        }

        // Only these three shapes may be drawn turned. A matrix without an inverse, such as one
        // with zero scale, leaves no turn to work out and counts as no match.
        if (part.mesh is not (PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule) || !Matrix4x4.Invert(placed, out var inverse))
        {
            return false;
        }

        // If the instance was drawn as turn × placed, multiplying by the inverse of `placed`
        // leaves the turn alone.
        var turn = instance.World * inverse;
        // A pure rotation times its transpose is the identity. A stray scale of 1.01 would give
        // 1.0201 on the diagonal, far outside the 0.001 allowed below. A mirror image passes this
        // test as well, so the determinant must also be 1 and not -1.
        var square = turn * Matrix4x4.Transpose(turn);
        return Vector3.Distance(instance.World.Translation, placed.Translation) < 1e-4f
            && MathF.Abs(turn.GetDeterminant() - 1f) < 1e-3f
            && Enumerable.Range(0, 3).All(r => Enumerable.Range(0, 3).All(c => MathF.Abs(square[r, c] - (r == c ? 1f : 0f)) < 1e-3f));
    }

    /// <summary>
    /// Takes the second mesh step, after the ground, and so relies on a ground step being recorded
    /// even when it is empty. Solids split into several hand-overs would yield only the first; the
    /// large batch test therefore reads the steps itself.
    /// </summary>
    private static List<(PrimitiveKind Kind, int Detail, int Cell, MeshInstance Instance)> Solids(IReadOnlyList<DrawStep> steps) =>
        [.. steps.Where(s => s.Kind == DrawStepKind.Meshes).ElementAt(1).Instances];

    private static RenderContext OpenWindow() => new(new WindowOptions { Hidden = true }, UiFont.DefaultPath);

    /// <summary>
    /// A new recorder per call keeps the frames' steps apart. It is attached before `BeginFrame`
    /// and detached after `EndFrame`, and `after` runs between drawing and `EndFrame`, when the
    /// finished draw list can still be dumped.
    /// </summary>
    private IReadOnlyList<DrawStep> Frame(RenderContext context, SceneRenderer scene, Action<RenderContext, SceneRenderer, DrawRecorder>? after = null)
    {
        var recorder = new DrawRecorder();
        context.Recorder = recorder;
        context.Window.BeginFrame(Raylib_cs.Color.White);
        scene.Draw(t.World, Array.Empty<UiDrawItem>());
        after?.Invoke(context, scene, recorder);
        context.Window.EndFrame();
        context.Recorder = null;
        return recorder.Steps;
    }

    private IReadOnlyList<DrawStep> DrawFrame(Action<RenderContext, SceneRenderer, DrawRecorder>? after = null)
    {
        using var context = OpenWindow();
        var scene = new SceneRenderer(context);
        var steps = Frame(context, scene, after);
        // Without a camera the lists could be empty for the wrong reason, so this is checked
        // before a test reads them.
        Assert.True(scene.HasCamera);
        return steps;
    }
}
