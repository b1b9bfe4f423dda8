using System.Numerics;
using Stacking.StackArea;
using Washline.Content.Levels;
using Washline.Content.Templates;
using Washline.Content.Tests.Support;
using Washline.Engine;

namespace Washline.Content.Tests.Templates;

/// <summary>The bin and the machines are bodies the worker walks around, not through.</summary>
public class SolidFixturesTests : ContentTest
{
    private const float WorkerRadius = 0.4f;

    private CharacterController Worker(Vector3 at)
    {
        CharacterController controller = null!;
        T.Build(() =>
        {
            var worker = T.Create("Worker");
            worker.transform.position = at;
            controller = worker.AddComponent<CharacterController>();
            controller.radius = WorkerRadius;
            controller.height = 1.8f;
            controller.center = new Vector3(0f, 0.9f, 0f);
        });
        T.Step();
        return controller;
    }

    /// <summary>Pushes the worker along <paramref name="direction"/> at walking speed for two seconds of physics steps.</summary>
    private void Walk(CharacterController worker, Vector3 direction, Action<Vector3>? eachStep = null)
    {
        for (var i = 0; i < 100; i++)
        {
            worker.Move(direction * 12f * 0.02f);
            T.Step();
            eachStep?.Invoke(worker.transform.position);
        }
    }

    [Theory]
    [InlineData(-3f, 0f, 1f, 0f)] // straight at it
    [InlineData(0.2f, -3f, 0f, 1f)] // a little off its middle: he slides round it
    public void The_worker_stops_at_the_bin_and_never_stands_inside_it(float fromX, float fromZ, float towardsX, float towardsZ)
    {
        T.Build(() => FixtureModels.DeleteZone(new DeleteZoneLayout(Vector2.Zero, new Vector2(1.8f, 1.8f)), T.Create("Level").transform));
        var worker = Worker(new Vector3(fromX, 0f, fromZ));

        var closest = float.MaxValue;
        Walk(worker, new Vector3(towardsX, 0f, towardsZ), p => closest = Math.Min(closest, new Vector2(p.X, p.Z).Length()));

        Assert.InRange(closest, FixtureModels.BinRadius + WorkerRadius - 0.01f, float.MaxValue);
    }

    [Theory]
    [InlineData(StackType.Detergent)]
    [InlineData(StackType.Battery)]
    [InlineData(StackType.Water)]
    public void A_machine_against_the_wall_leaves_no_way_behind_it(StackType kind)
    {
        // As in the first level: the back wall's face at z = 10.85, the machine facing the room with its back to it.
        T.Build(() =>
        {
            var wall = T.Create("Wall");
            wall.transform.position = new Vector3(0f, 1.2f, 11f);
            wall.AddComponent<BoxCollider>().size = new Vector3(20f, 2.4f, 0.3f);
            MachineModel.Build(new MachineLayout(1, new Vector2(0f, 9.4f), 180f, 5, 6f, Enabled: true), kind, T.Create("Area").transform);
        });
        var worker = Worker(new Vector3(-3f, 0f, 10.4f));

        Walk(worker, Vector3.UnitX);

        // He is stopped at the machine's side, not squeezed through between its back and the wall.
        Assert.InRange(worker.transform.position.X, -3f, -0.8f - WorkerRadius + 0.01f);
    }
}
