using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// A frame's copies of each primitive, kept per kind in the order they were added, so the
/// library draws each kind in one instanced call. Storage is kept between frames: filling a
/// batch again allocates nothing once it has grown to the scene's size.
/// </summary>
public sealed class MeshBatch
{
    private static readonly int KindCount = Enum.GetValues<PrimitiveKind>().Length;

    private readonly MeshInstance[][] instances = new MeshInstance[KindCount][];
    private readonly int[] counts = new int[KindCount];

    public MeshBatch()
    {
        for (var i = 0; i < KindCount; i++)
        {
            instances[i] = new MeshInstance[16];
        }
    }

    /// <summary>True while every copy is fully opaque: then blending can be skipped without changing a pixel.</summary>
    public bool IsOpaque { get; private set; } = true;

    /// <summary>Copies over all kinds.</summary>
    public int Count => counts.Sum();

    public void Add(PrimitiveKind kind, Matrix4x4 world, Color colour)
    {
        var k = (int)kind;
        if (counts[k] == instances[k].Length)
        {
            Array.Resize(ref instances[k], instances[k].Length * 2);
        }

        instances[k][counts[k]++] = new MeshInstance(world, colour);
        IsOpaque &= colour.A == 255;
    }

    /// <summary>The copies of one kind, in the order they were added.</summary>
    public ReadOnlySpan<MeshInstance> Of(PrimitiveKind kind) => instances[(int)kind].AsSpan(0, counts[(int)kind]);

    public void Clear()
    {
        Array.Clear(counts);
        IsOpaque = true;
    }
}
