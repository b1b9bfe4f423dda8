/*
 * Builds a barrier centred on a floor point, with its base on the floor. One box size serves both
 * the collider that stops the worker and the obstacle that agents avoid, while the posts and tape
 * are only for show and follow the longer side of the layout's size.
 */
using System.Numerics;
using Washline.Content.Levels;
using Washline.Engine;
using Washline.Engine.Navigation;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>What closes an area until it is bought: two posts with striped tape, solid to the worker and carved out of the agents' floor.</summary>
public static class BarrierModel
{
    private static readonly Color Post = Color.FromHex("#59636E");
    private static readonly Color Tape = Color.FromHex("#FFC83D");
    private static readonly Color Stripe = Color.FromHex("#26303D");

    /// <summary>How high the tape's box stands: well above a step, so nobody walks over it.</summary>
    public const float Height = 1.2f;

    public static SceneObject Build(BarrierLayout layout, Transform parent)
    {
        var root = new SceneObject("Area Barrier", parent);
        root.transform.position = Shapes.Ground(layout.Position);
        var size = new Vector3(layout.Size.X, Height, layout.Size.Y);
        var solid = root.AddComponent<BoxCollider>();
        solid.size = size;
        solid.center = new Vector3(0f, size.Y * 0.5f, 0f);
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.size = size;
        obstacle.center = solid.center;

        // A square barrier counts as running along X.
        var along = layout.Size.X >= layout.Size.Y;
        var length = along ? layout.Size.X : layout.Size.Y;
        var axis = along ? Vector3.UnitX : Vector3.UnitZ;
        foreach (var end in new[] { -0.5f, 0.5f })
        {
            // Each post stands 0.1 in from its end: for a length of 3, at -1.4 and 1.4.
            Shapes.Add("Post", root.transform, PrimitiveMesh.Cylinder, axis * (end * (length - 0.2f)) + new Vector3(0f, 0.5f, 0f), new Vector3(0.18f, 1f, 0.18f), Post, castShadow: true);
        }

        // Pieces are about 0.4 long, with at least two so both colours show. A length of 3 gives
        // 7.5, cut to 7, and 2.8 shared by 7 makes each piece 0.4, with centres from -1.2 to 1.2
        // that fill the span between the posts' centres.
        var stripes = Math.Max(2, (int)(length / 0.4f));
        var piece = (length - 0.2f) / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var centre = axis * (-(length - 0.2f) * 0.5f + (i + 0.5f) * piece) + new Vector3(0f, 0.85f, 0f);
            var scale = along ? new Vector3(piece, 0.16f, 0.04f) : new Vector3(0.04f, 0.16f, piece);
            Shapes.Add("Tape", root.transform, PrimitiveMesh.Box, centre, scale, i % 2 == 0 ? Tape : Stripe);
        }

        return root;
    }
}
