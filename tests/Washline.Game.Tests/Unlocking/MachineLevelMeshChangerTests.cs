/*
 * Checks which of a machine's level bodies is switched on. Bodies builds machine 4 with a row of
 * body objects and a changer on their holder, then runs a frame so that the changer can apply the
 * stored level. Later changes come through the upgrade panel's static event, which names the
 * upgraded machine. A changer whose stack type differs from its machine's takes itself out.
 */
using Laundry;
using Players.Stores;
using Stacking.StackArea;
using UI;
using Washline.Engine;
using Washline.Game.Tests.Laundry;
using Washline.Game.Tests.Spawn;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Unlocking;

public class MachineLevelMeshChangerTests : GameTest
{
    private Machine _machine = null!;
    private MachineLevelMeshChanger _changer = null!;

    /// <summary>
    /// The level must be in the store before this is called, as the frame run at the end already
    /// chooses the body. The machine is always a battery one; madeFor sets only the changer's kind.
    /// </summary>
    private SceneObject[] Bodies(int count, StackType madeFor = StackType.Battery)
    {
        var bodies = new SceneObject[count];
        T.Build(() =>
        {
            _machine = MachineFixture.Create(T, StackType.Battery, 3, 1f, true, default);
            _machine.uniqueId = 4;
            // The holder sits below the machine's mesh, which places the changer inside the
            // machine it serves.
            var holder = T.Create("Level bodies", _machine.machineMesh.transform);
            for (var i = 0; i < count; i++)
            {
                bodies[i] = T.Create("Level " + (i + 1), holder.transform);
            }

            _changer = holder.AddComponent<MachineLevelMeshChanger>();
            _changer.stackType = madeFor;
            _changer.orderedLevelMeshes = bodies;
        });
        T.Step();
        return bodies;
    }

    /// <summary>
    /// Gives the index of the first active body, or -1 when none is on.
    /// </summary>
    private static int Shown(SceneObject[] bodies) => Array.FindIndex(bodies, b => b.activeSelf);

    [Theory]
    [InlineData(0, 2, 0)] // never bought at a counter: the first body
    [InlineData(1, 2, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 3, 2)]
    [InlineData(5, 2, 1)] // a level past the bodies keeps the last one on, never none
    [InlineData(-2, 2, 0)]
    public void A_machine_shows_exactly_the_body_of_its_stored_level(int level, int bodies, int shown)
    {
        // The index shown is level minus 1, kept within the bodies there are: level 5 with 2
        // bodies gives index 1, and level -2 gives index 0.
        T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(4), level);

        var built = Bodies(bodies);

        Assert.Equal(shown, Shown(built));
        // Shown finds only the first active body, so this also rules out a second one left on.
        Assert.Single(built, b => b.activeSelf);
    }

    [Fact]
    public void A_level_bought_in_the_panel_switches_the_body_of_that_machine_only()
    {
        T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(4), 1);
        var bodies = Bodies(2);
        var other = MachineFixture.Build(T, StackType.Battery);

        // The new level is stored first, yet the body must not change when the event names another
        // machine.
        PlayerUpgradeStore.SetCurrentLevelOfMachine(_machine, 2);
        StaticEvents.Raise(typeof(UpgradeUIManager), nameof(UpgradeUIManager.OnMachineUpgradeCompleted), other);
        Assert.Equal(0, Shown(bodies));
        StaticEvents.Raise(typeof(UpgradeUIManager), nameof(UpgradeUIManager.OnMachineUpgradeCompleted), _machine);
        Assert.Equal(1, Shown(bodies));
    }

    [Fact]
    public void A_changer_made_for_another_kind_removes_itself_and_never_reacts()
    {
        T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(4), 2);
        var bodies = Bodies(2, madeFor: StackType.Water);

        StaticEvents.Raise(typeof(UpgradeUIManager), nameof(UpgradeUIManager.OnMachineUpgradeCompleted), _machine);

        Assert.True(_changer.IsDestroyed);
        // The changer leaves before choosing, so both bodies stay on as they were created.
        Assert.All(bodies, b => Assert.True(b.activeSelf));
        // It must also leave no handler behind on the static event, which outlives the scene's
        // objects.
        Assert.Equal(0, Employees.HandlerCount.Of(typeof(UpgradeUIManager), nameof(UpgradeUIManager.OnMachineUpgradeCompleted)));
    }
}
