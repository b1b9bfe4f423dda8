using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Washline.DrawBaseline;

/// <summary>An instance as the dumped shader reads it: world matrix, normal matrix (three columns), tint.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public readonly struct BaselineInstance
{
    public static readonly int Stride = Marshal.SizeOf<BaselineInstance>();

    public readonly Matrix4x4 World;
    public readonly Vector3 NormalX;
    public readonly Vector3 NormalY;
    public readonly Vector3 NormalZ;
    public readonly Color Colour;

    public BaselineInstance(Matrix4x4 world, Color colour)
    {
        World = world;
        Colour = colour;
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            inverse = default;
        }

        NormalX = new Vector3(inverse.M11, inverse.M21, inverse.M31);
        NormalY = new Vector3(inverse.M12, inverse.M22, inverse.M32);
        NormalZ = new Vector3(inverse.M13, inverse.M23, inverse.M33);
    }
}
