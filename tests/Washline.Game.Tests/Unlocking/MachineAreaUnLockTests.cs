/*
 * Checks that a locked area keeps its counters from selling until its stack type is opened. Scene
 * builds a counter for machine 5 and a lock that holds it, Opened raises the static event the lock
 * waits for, and PaidAfterStanding measures the money that leaves the wallet. The counter sells a
 * battery machine while the lock waits for detergent, so the two kinds cannot be confused.
 */
using System.Numerics;
using Laundry;
using Players.Stores;
using Stacking.StackArea;
using Upgrade;
using Washline.Engine;
using Washline.Game.Tests.Spawn;
using Washline.Game.Tests.Support;
using Washline.Game.Tests.Wallet;

namespace Washline.Game.Tests.Unlocking;

public class MachineAreaUnLockTests : GameTest
{
    private static readonly Vector3 PadAt = new(4f, 0f, 0f);

    private UpgradeMachine _counter = null!;
    private MachineAreaUnLock _lock = null!;
    private SceneObject _sign = null!;

    /// <summary>
    /// The order of creation decides which component gets its first frame first, and the lock has
    /// to work either way.
    /// </summary>
    private EconomyScene Scene(bool lockFirst = false) => new(T, s =>
    {
        if (lockFirst)
        {
            AddLock();
        }

        _counter = s.AddMachineCounter(PadAt, machineId: 5, price: 50, fillSeconds: 0.5f, kind: StackType.Battery);
        if (!lockFirst)
        {
            AddLock();
        }

        // Linked last, because with lockFirst the counter does not exist yet when the lock is
        // made.
        _lock.upgradeMachines = [_counter];
    });

    private void AddLock()
    {
        var root = T.Create("Locked area");
        _sign = T.Create("Lock sign", root.transform);
        _lock = root.AddComponent<MachineAreaUnLock>();
        _lock.stackTypeOfUnlock = StackType.Detergent;
        _lock.unLockImages = [_sign];
    }

    private static void Opened(StackType kind) => StaticEvents.Raise(typeof(UpgradeMachine), nameof(UpgradeMachine.OnStackAreaOpen), kind);

    /// <summary>
    /// Returns the drop in the wallet, so 0 means that the counter took nothing. Stepping away and
    /// running a frame ends the visit before the money is read.
    /// </summary>
    private int PaidAfterStanding(EconomyScene scene, double seconds)
    {
        var before = scene.Wallet.GetCurrentMoney();
        scene.StandOn(_counter);
        T.StepSeconds(seconds);
        scene.StepAway();
        T.Step();
        return before - scene.Wallet.GetCurrentMoney();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the lock's first frame before the counter's
    public void A_locked_area_shows_its_sign_and_takes_no_money_until_its_kind_opens_then_sells_at_once(bool lockFirst)
    {
        var scene = Scene(lockFirst);
        Assert.True(_sign.activeSelf);
        Assert.False(_counter.enabled);
        Assert.False(_counter.GetComponent<Collider>()!.enabled);
        Assert.Equal(0, PaidAfterStanding(scene, 1));

        // This is the counter's own kind, not the lock's, so the area must stay locked.
        Opened(StackType.Battery);
        Assert.True(_sign.activeSelf);

        Opened(StackType.Detergent);
        Assert.False(_sign.activeSelf);
        // The counter needs 0.5 s to fill, so 1.5 s is ample to pay the whole price of 50.
        Assert.Equal(50, PaidAfterStanding(scene, 1.5));
        Assert.True(_counter.IsDone);
    }

    [Fact]
    public void An_area_whose_kind_was_opened_in_an_earlier_run_starts_open_and_never_switches_its_counters_off()
    {
        // Has to be stored before the scene is built, because no event is raised in this test.
        T.Store.SetInt(PlayerUpgradeStore.GetKeyForStackType(StackType.Detergent), 1);

        var scene = Scene();

        Assert.False(_sign.activeSelf);
        Assert.True(_counter.enabled);
        Assert.Equal(50, PaidAfterStanding(scene, 1.5));
    }

    [Fact]
    public void A_second_opening_of_the_kind_sells_nothing_again_and_keeps_the_machines_level()
    {
        var scene = Scene();
        Opened(StackType.Detergent);
        PaidAfterStanding(scene, 1.5);
        T.StepSeconds(1);
        // Stands for an upgrade made after the purchase; a repeated sale would show as a changed
        // level.
        PlayerUpgradeStore.SetCurrentLevelOfMachine(_counter.machine, 2);

        Opened(StackType.Detergent);

        Assert.False(_counter.enabled);
        Assert.Equal(0, PaidAfterStanding(scene, 1.5));
        Assert.Equal(2, PlayerUpgradeStore.GetCurrentLevelOfMachine(_counter.machine));
        // No handler is left on the event once the area is open and the machine sold, so later
        // openings reach neither the lock nor the counter.
        Assert.Equal(0, Employees.HandlerCount.Of(typeof(UpgradeMachine), nameof(UpgradeMachine.OnStackAreaOpen)));
    }
}
