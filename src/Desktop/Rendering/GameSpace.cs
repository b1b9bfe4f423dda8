using System.Numerics;
using Washline.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Washline.Desktop.Rendering;

/// <summary>
/// The game's space is left-handed (+X right, +Z forward); the renderer's is right-handed. Mirroring
/// X on both sides of a model matrix keeps the shape and its winding and puts +X on the right of the screen.
/// </summary>
public static class GameSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToRender(Vector3 game) => new(-game.X, game.Y, game.Z);

    public static Matrix4x4 ToRender(Matrix4x4 gameWorld) => Mirror * gameWorld * Mirror;

    public static RlColor ToRaylib(Color color) => new(
        (byte)Math.Clamp(color.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(color.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(color.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(color.A * 255f + 0.5f, 0f, 255f));

    public static PrimitiveKind? ToKind(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Box => PrimitiveKind.Box,
        PrimitiveMesh.Cylinder => PrimitiveKind.Cylinder,
        PrimitiveMesh.Sphere => PrimitiveKind.Sphere,
        PrimitiveMesh.Capsule => PrimitiveKind.Capsule,
        PrimitiveMesh.Plane => PrimitiveKind.Plane,
        PrimitiveMesh.Torus => PrimitiveKind.Torus,
        _ => null,
    };
}
