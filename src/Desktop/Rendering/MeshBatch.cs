using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// A frame's copies of each primitive, kept per tessellation in the order they were added, so the
/// library draws each in one instanced call. Storage is kept between frames: filling a batch again
/// allocates nothing once it has grown to the scene's size.
/// </summary>
public sealed class MeshBatch
{
    private static readonly int VariantCount = MeshVariant.All.Length;

    private readonly MeshInstance[][] instances = new MeshInstance[VariantCount][];
    private readonly int[] counts = new int[VariantCount];

    public MeshBatch()
    {
        for (var i = 0; i < VariantCount; i++)
        {
            instances[i] = new MeshInstance[16];
        }
    }

    /// <summary>True while every copy is fully opaque: then blending can be skipped without changing a pixel.</summary>
    public bool IsOpaque { get; private set; } = true;

    /// <summary>Copies over all variants.</summary>
    public int Count { get; private set; }

    /// <summary>Adds a copy in the kind's finest tessellation.</summary>
    public void Add(PrimitiveKind kind, Matrix4x4 world, Color colour) => Add(new MeshVariant(kind, 0), world, colour);

    public void Add(MeshVariant variant, Matrix4x4 world, Color colour)
    {
        var v = variant.Index;
        if (counts[v] == instances[v].Length)
        {
            Array.Resize(ref instances[v], instances[v].Length * 2);
        }

        instances[v][counts[v]++] = new MeshInstance(world, colour);
        Count++;
        IsOpaque &= colour.A == 255;
    }

    /// <summary>The copies of one variant, in the order they were added.</summary>
    public ReadOnlySpan<MeshInstance> Of(MeshVariant variant) => instances[variant.Index].AsSpan(0, counts[variant.Index]);

    public void Clear()
    {
        Array.Clear(counts);
        Count = 0;
        IsOpaque = true;
    }
}
