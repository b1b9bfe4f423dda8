/*
 * Turns the world's scene tree into one frame, driven by a single call to Draw. Draw converts the
 * camera to render space, refills two reused lists by walking the scene roots, then draws solid
 * meshes, floor decals and labels in that order. The lists and Camera3D are shared state: the
 * collecting step must run before either list is drawn, and the labels read the camera set earlier
 * in the same call. Without a camera nothing is collected or drawn.
 */
using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;
using Camera = Washline.Engine.Rendering.Camera;

namespace Washline.Desktop.Presentation;

/// <summary>Draws the world: every active mesh renderer from the first active camera, then floor rings, shadows and labels.</summary>
public sealed class SceneRenderer(RenderContext context)
{
    private static readonly Raylib_cs.Color LabelPlate = new(38, 48, 61, 200);
    /// <summary>
    /// Refilled on each Draw that finds a camera; until then it keeps references to the previous
    /// frame's renderers.
    /// </summary>
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshRenderer> _decals = [];

    public Camera3D Camera3D { get; private set; }

    /// <summary>
    /// When this is false, Camera3D still holds the value from the last frame that had a camera, or
    /// its default, so check this before using it.
    /// </summary>
    public bool HasCamera { get; private set; }

    public void Draw(World world)
    {
        var camera = world.FindFirst<Camera>();
        HasCamera = camera is not null;
        if (camera is null)
        {
            return;
        }

        // raylib takes a point to look at, not a direction, so the target is the position moved
        // along forward.
        Camera3D = new Camera3D
        {
            Position = GameSpace.ToRender(camera.transform.position),
            Target = GameSpace.ToRender(camera.transform.position + camera.transform.forward),
            Up = GameSpace.ToRender(camera.transform.up),
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };

        CollectRenderers(world);
        Raylib.BeginMode3D(Camera3D);
        foreach (var renderer in _renderers)
        {
            var kind = GameSpace.ToKind(renderer.mesh);
            // A mesh with no matching primitive kind is skipped without an error.
            if (kind is not null)
            {
                context.Meshes.DrawMesh(kind.Value, GameSpace.ToRender(renderer.transform.localToWorldMatrix), GameSpace.ToRaylib(renderer.material.color));
            }
        }

        // Decals follow the solid meshes so the depth test can hide them behind what is already
        // drawn, and precede EndMode3D because they need the 3D matrices.
        DrawDecals();
        Raylib.EndMode3D();
        DrawLabels(world);
    }

    private void CollectRenderers(World world)
    {
        _renderers.Clear();
        _decals.Clear();
        for (var i = 0; i < world.LoadedScenes.Count; i++)
        {
            CollectRoots(world.LoadedScenes[i]);
        }

        // Survivors is a scene held outside LoadedScenes, so its roots need their own pass.
        CollectRoots(world.Survivors);
    }

    private void CollectRoots(Washline.Engine.Scenes.Scene scene)
    {
        for (var i = 0; i < scene.roots.Count; i++)
        {
            Collect(scene.roots[i]);
        }
    }

    private void Collect(SceneObject sceneObject)
    {
        // Returning here also skips the children, so an inactive object hides its whole subtree.
        if (!sceneObject.activeInHierarchy)
        {
            return;
        }

        var components = sceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer renderer && renderer.isActiveAndEnabled)
            {
                // A ring goes only to the decals, while a shadow-casting mesh goes to both lists:
                // once for its body and once for its shadow.
                if (renderer.mesh == PrimitiveMesh.Ring || renderer.castShadow)
                {
                    _decals.Add(renderer);
                }

                if (renderer.mesh != PrimitiveMesh.Ring)
                {
                    _renderers.Add(renderer);
                }
            }
        }

        for (var i = 0; i < sceneObject.transform.childCount; i++)
        {
            Collect(sceneObject.transform.GetChild(i).sceneObject);
        }
    }

    private void DrawDecals()
    {
        context.Decals.Begin();
        foreach (var renderer in _decals)
        {
            var position = renderer.transform.position;
            var scale = renderer.transform.lossyScale;
            // Half the larger horizontal scale, with the sign dropped for mirrored parts: a scale
            // of (2, 1, -3) gives 1.5.
            var radius = 0.5f * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Z));

            // Something growing in from nothing (a stack area that just opened) has no size yet to draw.
            if (!(radius > 0f))
            {
                continue;
            }

            if (renderer.mesh == PrimitiveMesh.Ring)
            {
                // Degrees become a fraction of the circle, held to 0..1: half of FullArcDegrees
                // gives 0.5.
                var arc = Math.Clamp(renderer.material.GetFloat(MeshRenderer.ArcParameter, MeshRenderer.FullArcDegrees) / MeshRenderer.FullArcDegrees, 0f, 1f);
                context.Decals.DrawRing(GameSpace.ToRender(position) + new Vector3(0f, 0.02f, 0f), radius * 0.78f, radius, arc, GameSpace.ToRaylib(renderer.material.color));
            }
            else
            {
                // Height is replaced, not offset, so the shadow stays near the floor however high
                // its object is; a radius of 0.5 becomes 0.575.
                context.Decals.DrawBlobShadow(GameSpace.ToRender(position with { Y = 0.01f }), radius * 1.15f);
            }
        }

        context.Decals.End();
    }

    private void DrawLabels(World world)
    {
        // Runs after EndMode3D, so labels go over the finished 3D picture.
        var labels = UiSystem.For(world).WorldLabels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.isActiveAndEnabled && label.text.Length > 0)
            {
                context.Labels.Draw(Camera3D, GameSpace.ToRender(label.WorldPosition), label.text, label.fontSize, GameSpace.ToRaylib(label.color), LabelPlate);
            }
        }
    }
}
