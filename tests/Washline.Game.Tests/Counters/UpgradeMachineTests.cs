/*
 * Checks what buying a machine at its pad sets off: the level is stored and the machine put in
 * service at once, it grows in over half a second, and only then is the purchase announced. The
 * tests build a scene on the stored state, buy by standing on the pad, and step the world through
 * the growth. Later runs are built from the same saved state, to show that a bought machine comes
 * back without being paid for or announced again.
 */
using System.Numerics;
using Laundry;
using Players.Stores;
using Players.UserPlayer;
using Stacking.StackArea;
using Upgrade;
using Washline.Engine;
using Washline.Game.Tests.Support;
using Washline.Game.Tests.Wallet;
using Washline.Testing;

namespace Washline.Game.Tests.Counters;

public class UpgradeMachineTests : GameTest
{
    private const int MachineId = 7;
    private const float GrowSeconds = 0.5f;
    private static readonly Vector3 PadPoint = new(4f, 0f, 0f);

    /// <summary>
    /// Filled by the handlers set up in the constructor. xUnit makes a new instance for each test
    /// case, so it starts out empty.
    /// </summary>
    private readonly List<string> _events = [];

    /// <summary>
    /// The events are static, so the handlers can be attached before a scene exists. Each line
    /// records the stored state and scale at the moment of the call, which lets a plain list
    /// comparison prove that storing and growing came before the announcement.
    /// </summary>
    public UpgradeMachineTests()
    {
        UpgradeMachine.OnStackAreaOpen += kind => _events.Add($"stack area {kind} (stored {PlayerUpgradeStore.IsStackAreaOpened(kind)})");
        UpgradeMachine.OnNewMachineBuy += machine => _events.Add($"machine {machine.uniqueId} (level {PlayerUpgradeStore.GetCurrentLevelOfMachine(machine)}, scale {machine.transform.localScale.X})");
    }

    private static EconomyScene Scene(TestWorld t, bool opensStackArea, out UpgradeMachine counter)
    {
        // Leaves an existing balance alone, so a second run starts with the 80 coins left by the
        // first purchase.
        if (!t.Store.HasKey(PlayerMoneyManager.MoneyKey))
        {
            t.Store.SetInt(PlayerMoneyManager.MoneyKey, 100);
        }

        UpgradeMachine built = null!;
        var scene = new EconomyScene(t, s => built = s.AddMachineCounter(PadPoint, MachineId, price: 20, fillSeconds: 1f, GrowSeconds, opensStackArea, StackType.Detergent));
        counter = built;
        return scene;
    }

    /// <summary>
    /// Returns in the step in which the last unit is paid, while the machine is still growing.
    /// Callers that need it at full size have to step on.
    /// </summary>
    private static void Buy(TestWorld t, EconomyScene scene, UpgradeMachine counter)
    {
        scene.StandOn(counter);
        t.StepUntil(() => counter.IsDone);
    }

    [Theory]
    [InlineData(true, new[] { "stack area Detergent (stored True)", "machine 7 (level 1, scale 1)" })]
    [InlineData(false, new[] { "machine 7 (level 1, scale 1)" })]
    public void A_bought_machine_is_stored_at_once_and_announced_once_it_has_grown_in(bool opensStackArea, string[] expected)
    {
        var scene = Scene(T, opensStackArea, out var counter);
        var machine = counter.machine;
        Assert.False(machine.IsMachineEnabled);

        Buy(T, scene, counter);

        // Paid for: stored, in service and growing, its body passable, nothing announced yet.
        Assert.Equal(1, PlayerUpgradeStore.GetCurrentLevelOfMachine(machine));
        Assert.Equal(opensStackArea, PlayerUpgradeStore.IsStackAreaOpened(StackType.Detergent));
        Assert.True(machine.IsMachineEnabled);
        Assert.True(machine.transform.localScale.X < 0.5f);
        Assert.True(counter.machineColliderController.collider.isTrigger);
        Assert.False(counter.upgradeMesh.activeSelf);
        Assert.Empty(_events);

        // Stops at 0.4 s of the 0.5 s growth, where nothing may be announced yet; the next 0.15 s
        // carries it past the end.
        T.StepSeconds(GrowSeconds - 0.1);
        Assert.Empty(_events);
        T.StepSeconds(0.15);

        Assert.Equal(expected, _events);
        Assert.Equal(80, scene.Wallet.GetCurrentMoney());

        // Grown in while the player stood on the pad, not on the machine: solid again without a walk through it.
        Assert.False(counter.machineColliderController.collider.isTrigger);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the run ended while the machine was still growing
    public void A_machine_bought_in_an_earlier_run_grows_in_counted_and_free_and_its_counter_stays_off(bool quitWhileGrowing)
    {
        var first = Scene(T, opensStackArea: true, out var firstCounter);
        Buy(T, first, firstCounter);
        // One second is longer than the growth, so this case ends the first run with the machine
        // at full size and already announced.
        if (!quitWhileGrowing)
        {
            T.StepSeconds(1);
        }

        // Drops the announcements of the first run, so the empty list at the end speaks for the
        // second run alone.
        _events.Clear();
        var next = EconomyScene.NextRun(T);
        var scene = Scene(next, opensStackArea: true, out var counter);
        var machine = counter.machine;

        Assert.Equal(1, scene.Level.machineCount);
        Assert.True(machine.IsMachineEnabled);
        Assert.True(machine.transform.localScale.X < 1f);
        Assert.False(counter.upgradeMesh.activeSelf);
        Assert.False(counter.enabled);
        Assert.False(counter.GetComponent<Collider>()!.enabled);

        // Standing on the pad of a bought machine must cost nothing: the balance stays at 100 - 20
        // = 80.
        scene.StandOn(counter);
        next.StepSeconds(2);

        Assert.Equal(Vector3.One, machine.transform.localScale);
        Assert.False(counter.machineColliderController.collider.isTrigger);
        Assert.Equal(80, scene.Wallet.GetCurrentMoney());
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)] // a damaged entry counts as not bought
    public void A_machine_not_bought_keeps_its_counter_working_and_its_body_as_placed(int storedLevel)
    {
        T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(MachineId), storedLevel);

        var scene = Scene(T, opensStackArea: false, out var counter);

        Assert.Equal(0, scene.Level.machineCount);
        Assert.False(counter.machine.IsMachineEnabled);
        Assert.True(counter.enabled);
        Buy(T, scene, counter);
        // Both cases end at level 1. Simply adding one to the damaged -1 would store 0, and the
        // machine would count as not bought.
        Assert.Equal(1, PlayerUpgradeStore.GetCurrentLevelOfMachine(counter.machine));
    }

    [Fact]
    public void A_machine_counter_kept_off_by_its_locked_area_takes_nothing_and_sells_once_turned_on()
    {
        // The machine-area unlocker keeps counters of a locked area off from the start.
        UpgradeMachine counter = null!;
        T.Store.SetInt(PlayerMoneyManager.MoneyKey, 100);
        var scene = new EconomyScene(T, s =>
        {
            counter = s.AddMachineCounter(PadPoint, MachineId, price: 20, fillSeconds: 1f);
            // Switched off inside the setup callback, so the pad is already off when the player
            // first stands on it.
            counter.DeActiveScript(false);
        });
        scene.StandOn(counter);
        // Longer than the one second fill, so a working pad would have sold the machine by now.
        T.StepSeconds(1.5);
        Assert.False(counter.IsDone);
        Assert.Equal(100, scene.Wallet.GetCurrentMoney());

        // The player has not moved since, so the pad must notice someone already standing on it
        // and not wait for a new entry.
        counter.DeActiveScript(true);
        T.StepUntil(() => counter.IsDone, maxFrames: 200);

        Assert.Equal(80, scene.Wallet.GetCurrentMoney());
    }
}
