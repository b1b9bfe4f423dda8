using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// One drawn copy of a primitive, laid out as the instanced shader reads it: the world matrix
/// (System.Numerics order, which the GPU reads as its column-major transpose), the matrix that
/// turns normals (the world matrix's inverse transpose, as three columns) and the tint.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public readonly struct MeshInstance
{
    public static readonly int Stride = Marshal.SizeOf<MeshInstance>();

    public static readonly int NormalOffset = (int)Marshal.OffsetOf<MeshInstance>(nameof(normalX));

    public static readonly int ColourOffset = (int)Marshal.OffsetOf<MeshInstance>(nameof(Colour));

    public readonly Matrix4x4 World;

    private readonly Vector3 normalX;
    private readonly Vector3 normalY;
    private readonly Vector3 normalZ;

    public readonly Color Colour;

    public MeshInstance(Matrix4x4 world, Color colour)
    {
        World = world;
        Colour = colour;

        // A part flattened to nothing (a scale of 0 as it grows in) covers no pixels; it gets no normals rather than NaNs.
        var determinant = LinearPart.Cofactors(world, out var c0, out var c1, out var c2);
        if (LinearPart.Invertible(determinant))
        {
            normalX = c0 / determinant;
            normalY = c1 / determinant;
            normalZ = c2 / determinant;
        }
    }
}
