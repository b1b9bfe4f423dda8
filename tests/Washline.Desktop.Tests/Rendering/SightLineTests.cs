using System.Numerics;
using Washline.Desktop.Rendering;
using Washline.Engine.Rendering;

namespace Washline.Desktop.Tests.Rendering;

/// <summary>Which parts count as in the way of a camera at (0, 10, -10) looking at a worker 1.8 m tall at the origin.</summary>
public sealed class SightLineTests
{
    public static TheoryData<string, PrimitiveMesh, Matrix4x4, bool> Parts => new()
    {
        // A wall 2 m in front of him, as high as he is: it hides his feet and his waist.
        { "front wall", PrimitiveMesh.Box, Matrix4x4.CreateScale(8f, 2f, 0.2f) * Matrix4x4.CreateTranslation(0f, 1f, -1.5f), true },
        { "wall behind him", PrimitiveMesh.Box, Matrix4x4.CreateScale(8f, 2f, 0.2f) * Matrix4x4.CreateTranslation(0f, 1f, 2f), false },
        { "machine beside the lines", PrimitiveMesh.Box, Matrix4x4.CreateTranslation(3f, 0.6f, -2f), false },

        // Turned a quarter round, a long thin box lies across the lines where its unturned self would not.
        { "turned bar", PrimitiveMesh.Box, Matrix4x4.CreateScale(0.2f, 0.2f, 6f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 4f, -4f), true },
        { "bar along the lines' side", PrimitiveMesh.Box, Matrix4x4.CreateScale(0.2f, 0.2f, 6f) * Matrix4x4.CreateTranslation(2f, 4f, -4f), false },
        { "capsule over his head line", PrimitiveMesh.Capsule, Matrix4x4.CreateTranslation(0f, 6f, -5f), true },
        { "ring on the floor", PrimitiveMesh.Ring, Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(0f, 0.01f, -1f), false },
        { "a part grown to nothing", PrimitiveMesh.Box, Matrix4x4.CreateScale(0f) * Matrix4x4.CreateTranslation(0f, 1f, -1.5f), false },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_is_in_the_way_when_it_stands_across_a_line_to_the_worker(string part, PrimitiveMesh mesh, Matrix4x4 world, bool blocks)
    {
        var sight = new SightLine();
        sight.Aim(new Vector3(0f, 10f, -10f), Vector3.Zero, 1.8f);

        Assert.True(sight.Blocks(mesh, world) == blocks, $"{part}: expected {(blocks ? "in the way" : "clear")}");
    }

    [Fact]
    public void With_no_worker_nothing_is_in_the_way()
    {
        var sight = new SightLine();
        sight.Aim(new Vector3(0f, 10f, -10f), Vector3.Zero, 1.8f);
        sight.Clear();

        Assert.False(sight.Blocks(PrimitiveMesh.Box, Matrix4x4.CreateScale(8f, 2f, 0.2f) * Matrix4x4.CreateTranslation(0f, 1f, -1.5f)));
    }
}
