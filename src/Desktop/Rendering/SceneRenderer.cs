using System.Numerics;
using Players.UserPlayer;
using Raylib_cs;
using Washline.Desktop.Rendering.Ui;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;
using Camera = Washline.Engine.Rendering.Camera;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Draws the world from the first active camera: first the ground (the floor and the flat pads on it, as their
/// top faces, lowest first), then the rings and shadows on it, then everything standing on it, then the
/// labels. The ground layer is painted in order rather than depth-tested, so nothing on it fights the floor
/// for depth: no specks along the pads' edges or through the shadows, with or without multisampling.
/// Each layer goes out as instanced batches, one draw call per primitive tessellation: the ground in its order,
/// then the solid parts, then the see-through ones (glass, puffs) over everything they show. Round parts
/// small on screen get a coarser tessellation than large ones, as fine as their size needs, and round parts go out
/// as only the triangles that can face the eye: spheres as their turned half, solid cylinders and capsules by cells.
/// </summary>
public sealed class SceneRenderer(RenderContext context)
{
    /// <summary>Boxes whose top is no higher than this and that are no thicker than <see cref="GroundThickness"/> are ground.</summary>
    public const float GroundTop = 0.06f;

    public const float GroundThickness = 0.12f;

    // A worker's height when he has no body to say it.
    private const float WorkerHeight = 1.8f;

    private static readonly Raylib_cs.Color LabelPlate = new(38, 48, 61, 200);

    // A box's top face in its own space: the unit plane lifted by half the box.
    private static readonly Matrix4x4 TopFace = Matrix4x4.CreateTranslation(0f, 0.5f, 0f);

    private readonly List<MeshRenderer> _parts = [];
    private readonly List<MeshRenderer> _decals = [];
    private readonly List<(float Top, int Order, Matrix4x4 World, Raylib_cs.Color Colour)> _ground = [];
    private readonly MeshBatch _groundBatch = new();
    private readonly MeshBatch _solids = new();
    private readonly MeshBatch _seeThrough = new();
    private readonly ViewVolume _view = new();
    private readonly DetailPicker _detail = new();
    private readonly HemisphereAim _hemisphere = new();
    private readonly FacingAim _facing = new();
    private readonly SightLine _sight = new();
    private readonly LabelPlacer _labels = new();

    // The worker the camera keeps in sight, and where his own parts lie in the list of parts.
    private SceneObject? _worker;
    private int _workerFirstPart;
    private int _workerPartsEnd;

    // What the renderers were last collected from.
    private World? _collectedFrom;
    private int _collectedVersion;
    private Camera? _collectedCamera;

    // The world prepared for the coming frame; cleared once that frame is drawn.
    private World? _preparedFor;

    public Camera3D Camera3D { get; private set; }

    public bool HasCamera { get; private set; }

    /// <summary>Where the last frame put its world labels, none overlapping another (by their index among the world's labels).</summary>
    public IReadOnlyList<(int Index, Raylib_cs.Rectangle Box)> PlacedLabels => _labels.Placed;

    /// <summary>
    /// Works out what the world's next frame draws: the camera, and the parts sorted, culled and aimed. A fixed-step
    /// run calls this right after its step, while the rasteriser is still filling the frame before; otherwise
    /// <see cref="Draw"/> calls it. It issues nothing to the GPU.
    /// </summary>
    public void Prepare(World world)
    {
        // One walk over the scenes finds the camera and the parts: a search of its own for the camera
        // would walk them all again whenever the camera sits late in the tree.
        var camera = CollectRenderers(world);
        _preparedFor = world;
        HasCamera = camera is not null;
        if (camera is null)
        {
            return;
        }

        Camera3D = new Camera3D
        {
            Position = GameSpace.ToRender(camera.transform.position),
            Target = GameSpace.ToRender(camera.transform.position + camera.transform.forward),
            Up = GameSpace.ToRender(camera.transform.up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };

        _view.Aim(Camera3D, Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight()));
        _detail.Aim(Camera3D, Raylib.GetRenderHeight());
        _hemisphere.Aim(Camera3D);
        _facing.Aim(Camera3D);
        AimSight(camera);
        SortParts();
        LayGround();
    }

    /// <summary>
    /// Draws the world as <see cref="Prepare"/> last found it, preparing first unless that was done for this frame;
    /// labels touching anything in <paramref name="overlay"/> give way to it.
    /// </summary>
    public void Draw(World world, IReadOnlyList<UiDrawItem> overlay)
    {
        if (!ReferenceEquals(_preparedFor, world))
        {
            Prepare(world);
        }

        _preparedFor = null;
        if (!HasCamera)
        {
            return;
        }

        Raylib.BeginMode3D(Camera3D);
        DepthTest(false);

        // One instanced draw paints its copies in order, so the ground keeps its layering.
        context.Meshes.Draw(_groundBatch, context.Recorder);
        DrawDecals();

        // The ground fills most of the screen: its pixels are done on the rasteriser's threads while
        // the parts' vertices are worked out here, and the parts' while the labels and screens are.
        Flush();
        DepthTest(true);
        context.Meshes.Draw(_solids, context.Recorder);
        context.Meshes.Draw(_seeThrough, context.Recorder);
        Flush();
        Raylib.EndMode3D();
        DrawLabels(world, overlay);
    }

    /// <summary>Adds what <see cref="Draw"/> would draw of what <see cref="Prepare"/> found to a frame's signature.</summary>
    public void AddSignature(ref HashCode hash) => FrameSignature.AddScene(ref hash, HasCamera ? Camera3D : null, [_groundBatch, _solids, _seeThrough], _decals);

    /// <summary>True for a flat box lying on the floor (the floor itself, a pad, a mat): drawn as its top face.</summary>
    public static bool IsGround(PrimitiveMesh mesh, Matrix4x4 world)
    {
        if (mesh != PrimitiveMesh.Box)
        {
            return false;
        }

        // Its local up must stay up: a box on its side is not a floor mark.
        var up = UpAxis(world);
        var thickness = up.Length();
        if (!(thickness > 0f) || up.Y < thickness * 0.999f)
        {
            return false;
        }

        return thickness <= GroundThickness && TopOf(world) <= GroundTop;
    }

    // Where a unit box placed upright by the matrix has its upper face, and the axis its height runs along.
    private static float TopOf(Matrix4x4 world) => world.Translation.Y + UpAxis(world).Length() * 0.5f;

    private static Vector3 UpAxis(Matrix4x4 world) => Vector3.TransformNormal(Vector3.UnitY, world);

    /// <summary>
    /// Lists the drawn renderers in scene order and returns the first active camera, as <see cref="World.FindFirst{T}"/> would;
    /// the list of the last frame stands while nothing joined, left or moved in the scene since.
    /// </summary>
    private Camera? CollectRenderers(World world)
    {
        if (ReferenceEquals(world, _collectedFrom) && world.SceneVersion == _collectedVersion)
        {
            return _collectedCamera;
        }

        _collectedFrom = world;
        _collectedVersion = world.SceneVersion;
        _collectedCamera = Collect(world);
        return _collectedCamera;
    }

    private Camera? Collect(World world)
    {
        _parts.Clear();
        _worker = null;
        _workerFirstPart = _workerPartsEnd = 0;
        Camera? camera = null;
        for (var i = 0; i < world.LoadedScenes.Count; i++)
        {
            CollectRoots(world.LoadedScenes[i], ref camera);
        }

        CollectRoots(world.Survivors, ref camera);
        return camera;
    }

    private void CollectRoots(Washline.Engine.Scenes.Scene scene, ref Camera? camera)
    {
        for (var i = 0; i < scene.roots.Count; i++)
        {
            Collect(scene.roots[i], ref camera);
        }
    }

    // Only called for objects whose parents are all active, so the object's own switch settles it.
    private void Collect(SceneObject sceneObject, ref Camera? camera)
    {
        if (!sceneObject.activeSelf || sceneObject.IsDestroyed)
        {
            return;
        }

        var isWorker = _worker is null && sceneObject.tag == UserPlayer.PlayerTag;
        var first = _parts.Count;
        var components = sceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is MeshRenderer renderer)
            {
                if (renderer.isActiveAndEnabled)
                {
                    _parts.Add(renderer);
                }
            }
            else if (camera is null && component is Camera found && found.enabled && !found.IsDestroyed)
            {
                camera = found;
            }
        }

        for (var i = 0; i < sceneObject.transform.childCount; i++)
        {
            Collect(sceneObject.transform.GetChild(i).sceneObject, ref camera);
        }

        if (isWorker)
        {
            (_worker, _workerFirstPart, _workerPartsEnd) = (sceneObject, first, _parts.Count);
        }
    }

    /// <summary>The lines from the camera to the worker; none where no worker is in the scene (the menu, a test scene).</summary>
    private void AimSight(Camera camera)
    {
        if (_worker is null || _worker.IsDestroyed || !_worker.activeInHierarchy)
        {
            _sight.Clear();
            return;
        }

        var height = _worker.GetComponent<CharacterController>() is { } body ? body.height : WorkerHeight;
        _sight.Aim(camera.transform.position, _worker.transform.position, height);
    }

    /// <summary>Sorts the listed parts into the ground, the decals and the batches, leaving out what the camera cannot see.</summary>
    private void SortParts()
    {
        _decals.Clear();
        _ground.Clear();
        _solids.Clear();
        _seeThrough.Clear();
        for (var i = 0; i < _parts.Count; i++)
        {
            var renderer = _parts[i];
            if (renderer.mesh == PrimitiveMesh.Ring || renderer.castShadow)
            {
                _decals.Add(renderer);
            }

            var matrix = renderer.transform.localToWorldMatrix;
            if (IsGround(renderer.mesh, matrix))
            {
                var top = TopFace * matrix;
                if (_view.Sees(PrimitiveKind.Plane, GameSpace.ToRender(top)))
                {
                    _ground.Add((TopOf(matrix), _ground.Count, top, GameSpace.ToRaylib(renderer.material.color)));
                }
            }
            else if (GameSpace.ToKind(renderer.mesh) is { } kind)
            {
                var placed = GameSpace.ToRender(matrix);
                if (_view.Sees(kind, placed))
                {
                    var colour = GameSpace.ToRaylib(renderer.material.color);
                    if (colour.A == 255 && (i < _workerFirstPart || i >= _workerPartsEnd) && _sight.Blocks(renderer.mesh, matrix))
                    {
                        colour.A = SightLine.FadedAlpha;
                    }

                    var variant = _detail.Pick(kind, placed);
                    if (kind == PrimitiveKind.Sphere && _hemisphere.TryFace(placed, out var facing))
                    {
                        variant = variant with { Kind = PrimitiveKind.Hemisphere };
                        placed = facing;
                    }

                    // See-through copies blend in the order they are drawn; spread over cells they would not keep it.
                    else if (colour.A == 255 && _facing.TryFace(variant, placed, out var cell, out var turned))
                    {
                        variant = cell;
                        placed = turned;
                    }

                    (colour.A == 255 ? _solids : _seeThrough).Add(variant, placed, colour);
                }
            }
        }
    }

    /// <summary>Lowest first, and in scene order where tops are level, each over what it lies on.</summary>
    private void LayGround()
    {
        _ground.Sort(static (a, b) => a.Top != b.Top ? a.Top.CompareTo(b.Top) : a.Order.CompareTo(b.Order));
        _groundBatch.Clear();
        foreach (var (_, _, matrix, colour) in _ground)
        {
            _groundBatch.Add(PrimitiveKind.Plane, GameSpace.ToRender(matrix), colour);
        }
    }

    private void Flush()
    {
        context.Recorder?.Flush();
        GpuFlush.Now();
    }

    private void DepthTest(bool on)
    {
        context.Recorder?.DepthTest(on);
        if (on)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }
    }

    private void DrawDecals()
    {
        context.Decals.Begin(context.Recorder);
        foreach (var renderer in _decals)
        {
            var position = renderer.transform.position;
            var scale = renderer.transform.lossyScale;
            var radius = 0.5f * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Z));

            // Something growing in from nothing (a stack area that just opened) has no size yet to draw.
            if (!(radius > 0f) || !_view.Sees(GameSpace.ToRender(position), radius * 1.15f))
            {
                continue;
            }

            if (renderer.mesh == PrimitiveMesh.Ring)
            {
                var arc = Math.Clamp(renderer.material.GetFloat(MeshRenderer.ArcParameter, MeshRenderer.FullArcDegrees) / MeshRenderer.FullArcDegrees, 0f, 1f);
                context.Decals.DrawRing(GameSpace.ToRender(position) + new Vector3(0f, 0.02f, 0f), radius * 0.78f, radius, arc, GameSpace.ToRaylib(renderer.material.color));
            }
            else
            {
                context.Decals.DrawBlobShadow(GameSpace.ToRender(position with { Y = 0.01f }), radius * 1.15f);
            }
        }

        context.Decals.End();
    }

    private void DrawLabels(World world, IReadOnlyList<UiDrawItem> overlay)
    {
        var labels = UiSystem.For(world).WorldLabels;
        _labels.Clear();
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.isActiveAndEnabled && label.text.Length > 0
                && context.Labels.TryPlace(Camera3D, GameSpace.ToRender(label.WorldPosition), label.text, label.fontSize, label.pivot, LabelPlate, out var box))
            {
                _labels.Offer(i, box, label.priority);
            }
        }

        _labels.Place();
        foreach (var (i, box) in _labels.Placed)
        {
            var label = labels[i];
            if (!LabelOcclusion.IsCovered(new UiRect(box.X, box.Y, box.Width, box.Height), overlay))
            {
                context.Labels.Draw(box, label.text, label.fontSize, GameSpace.ToRaylib(label.color), LabelPlate);
            }
        }
    }
}
