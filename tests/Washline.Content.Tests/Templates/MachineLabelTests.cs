using System.Numerics;
using Stacking.StackArea;
using Washline.Content.Levels;
using Washline.Content.Templates;
using Washline.Content.Tests.Support;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Tests.Templates;

public class MachineLabelTests : ContentTest
{
    [Theory]
    [InlineData(StackType.Detergent, 180f)]
    [InlineData(StackType.Battery, 180f)]
    [InlineData(StackType.Water, 180f)]
    [InlineData(StackType.Detergent, 90f)] // along a side wall
    [InlineData(StackType.Water, -90f)]
    public void A_machines_label_stands_above_its_highest_part_and_beyond_its_far_edge(StackType kind, float yaw)
    {
        Laundry.Machine machine = null!;
        T.Build(() => machine = MachineModel.Build(new MachineLayout(1, new Vector2(2f, 3f), yaw, 5, 6f, Enabled: true), kind, T.Create("Area").transform));
        T.Step();

        var label = machine.capacityText;
        var (top, farZ) = Extent(machine.machineMesh);

        // Standing on its point, the label's box rises from there: nothing of the machine is under it.
        Assert.Equal(WorldLabel.BottomCentre, label.pivot);
        Assert.InRange(label.WorldPosition.Y, top + 0.1f, top + 0.5f);
        Assert.InRange(label.WorldPosition.Z, farZ - 0.05f, farZ + 0.3f);
    }

    /// <summary>The highest point and the farthest Z (away from a camera looking in from the entrance) of the model's parts, every level's included.</summary>
    private static (float Top, float FarZ) Extent(SceneObject body)
    {
        var top = float.MinValue;
        var far = float.MinValue;
        foreach (var part in body.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var world = part.transform.localToWorldMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var point = Vector3.Transform(local, world);
                top = Math.Max(top, point.Y);
                far = Math.Max(far, point.Z);
            }
        }

        return (top, far);
    }
}
