using Washline.Desktop.Rendering;
using Washline.Desktop.Rendering.Ui;

namespace Washline.Desktop.Diagnostics;

/// <summary>
/// Keeps what one frame sent to the GPU, in order: depth switches, mesh batches, ring triangles,
/// shadows and 2D calls. The tests read it to see what was drawn; a dump of it lets a bare raylib program
/// draw the same frame.
/// </summary>
public sealed class DrawRecorder
{
    private readonly List<DrawStep> steps = [];

    public IReadOnlyList<DrawStep> Steps => steps;

    public void DepthTest(bool on) => steps.Add(new DrawStep(DrawStepKind.DepthTest) { DepthTest = on });

    /// <summary>The batch's copies of the variants from <paramref name="first"/> up to <paramref name="end"/> (in <see cref="MeshVariant.All"/>), as one step.</summary>
    public void Meshes(MeshBatch batch, int first = 0, int end = int.MaxValue)
    {
        var variants = MeshVariant.All;
        var instances = new List<(PrimitiveKind, int, int, MeshInstance)>();
        for (var i = first; i < Math.Min(end, variants.Length); i++)
        {
            var variant = variants[i];
            foreach (var instance in batch.Of(variant))
            {
                instances.Add((variant.Kind, variant.Detail, variant.Cell, instance));
            }
        }

        steps.Add(new DrawStep(DrawStepKind.Meshes) { Instances = instances });
    }

    public void Decals(ReadOnlySpan<DecalVertex> triangles) => steps.Add(new DrawStep(DrawStepKind.Decals) { Vertices = triangles.ToArray() });

    public void Shadows(ReadOnlySpan<MeshInstance> shadows) => steps.Add(new DrawStep(DrawStepKind.Shadows) { Shadows = shadows.ToArray() });

    public void Flush() => steps.Add(new DrawStep(DrawStepKind.Flush));

    public void Paint(PaintCall call) => steps.Add(new DrawStep(DrawStepKind.Paint) { Paint = call });
}
