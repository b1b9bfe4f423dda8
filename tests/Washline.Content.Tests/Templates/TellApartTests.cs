using Managers;
using Players.AI.Customer;
using Players.AI.Employee;
using Stacking.StackArea;
using Washline.Content.Tests.Growth;
using Washline.Content.Tests.Support;
using Washline.Engine;
using Washline.Engine.Rendering;

namespace Washline.Content.Tests.Templates;

/// <summary>What a player must tell apart stays apart without colour: in grey, and to a colour-blind eye.</summary>
public class TellApartTests : ContentTest
{
    // How far apart in grey two tones must lie to be told apart at a glance, on a scale of 0 to 1.
    private const float ToneGap = 0.15f;

    [Fact]
    public void The_worker_wears_a_tone_no_customer_employee_or_cashier_wears()
    {
        T.Store.SetInt("FirstEmployeeBought", 1);
        T.Store.SetInt("CashierBought", 1);
        ShippedLevel.Start(T);
        T.StepSeconds(3);

        var worker = Tone(MainColour(GameManager.Instance!.userPlayer!.sceneObject));
        var others = T.World.FindAll<AICustomer>(includeInactive: true).Select(c => ("a customer", c.sceneObject))
            .Concat(T.World.FindAll<AIEmployee>(includeInactive: true).Select(e => ("an employee", e.sceneObject)))
            .ToList();
        Assert.Contains(others, o => o.Item1 == "an employee");
        Assert.True(others.Count >= 4, $"only {others.Count} people to compare with");
        foreach (var (who, person) in others)
        {
            var tone = Tone(MainColour(person));
            Assert.True(MathF.Abs(tone - worker) >= ToneGap, $"{who} ({person.name}) wears a tone of {tone:0.00}, the worker {worker:0.00}");
        }
    }

    [Fact]
    public void Each_kind_of_shelf_has_a_mark_of_its_own_shape_in_its_ring()
    {
        ShippedLevel.Start(T);

        var marks = T.World.FindAll<StackArea>(includeInactive: true)
            .Select(a => a.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(r => r.name == "Kind Mark"))
            .Select(r => (r.mesh, Yaw: MathF.Round(r.transform.rotation.Y, 3)))
            .ToList();

        Assert.Equal(3, marks.Count);
        Assert.Equal(3, marks.Distinct().Count());
    }

    /// <summary>The colour that covers most of a figure: that of its largest part.</summary>
    private static Color MainColour(SceneObject figure) =>
        figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.sceneObject.activeInHierarchy || !figure.activeInHierarchy)
            .OrderByDescending(r => Size(r.transform.lossyScale))
            .First().material.color;

    private static float Size(System.Numerics.Vector3 scale) => MathF.Abs(scale.X * scale.Y * scale.Z);

    private static float Tone(Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
}
