/*
 * Lays out one instance exactly as it is copied into the GPU buffer, and works out its normal
 * matrix on construction.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Washline.Desktop.Rendering;

namespace Washline.DrawBaseline;

/// <summary>An instance as the dumped shader reads it: world matrix, normal matrix (three columns), tint.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public readonly struct BaselineInstance
{
    public static readonly int Stride = Marshal.SizeOf<BaselineInstance>();

    /// <summary>
    /// Field order and sizes are the buffer layout: matrix at byte 0, normals at 64, colour at 100,
    /// 104 bytes in all. BaselineRenderer.Prepare sets its attribute offsets to match.
    /// </summary>
    public readonly Matrix4x4 World;
    public readonly Vector3 NormalX;
    public readonly Vector3 NormalY;
    public readonly Vector3 NormalZ;
    public readonly Color Colour;

    public BaselineInstance(Matrix4x4 world, Color colour)
    {
        World = world;
        Colour = colour;
        var determinant = LinearPart.Cofactors(world, out var c0, out var c1, out var c2);
        // Without an invertible matrix there is nothing to divide by, and the normals stay zero.
        if (LinearPart.Invertible(determinant))
        {
            NormalX = c0 / determinant;
            NormalY = c1 / determinant;
            NormalZ = c2 / determinant;
        }
    }
}
