/*
 * Plays the shipped first level to check in which order its machines come on sale. Each test
 * writes its saved state into the store first and only then calls ShippedLevel.Start, because the
 * level is built on what the store holds. Counter and LockOf then find a machine's counter and the
 * lock that holds it back, and the assertions read both.
 */
using Laundry;
using Managers;
using Players.AI.Employee;
using Players.Stores;
using Stacking.StackArea;
using Upgrade;
using Washline.Content.Tests.Support;
using Washline.Engine;

namespace Washline.Content.Tests.Growth;

public class FirstLevelGrowthTests : ContentTest
{
    /// <summary>
    /// Single throws on no match or on two, so each lookup also checks that exactly one counter
    /// sells the machine. Inactive objects are searched too, so a hidden counter is still found.
    /// </summary>
    private static UpgradeMachine Counter(World world, int machine) =>
        world.FindAll<UpgradeMachine>(includeInactive: true).Single(c => c.machine.uniqueId == machine);

    private static MachineAreaUnLock LockOf(World world, UpgradeCounter counter) =>
        world.FindAll<MachineAreaUnLock>(includeInactive: true).Single(l => l.upgradeMachines.Contains(counter));

    [Fact]
    public void A_new_laundry_has_twelve_machines_three_hidden_employees_and_every_counter_but_the_first_washers_waits_for_its_supplies()
    {
        ShippedLevel.Start(T);
        var level = GameManager.Instance!.levelInfo!;

        Assert.Equal(12, new[] { level.washingMachineArea, level.dryMachineArea, level.ironMachineArea }.Sum(a => a!.machines.Length));
        Assert.Equal(3, level.objectPooling!.employees.Count);
        // The pool holds three employees, yet this search skips inactive objects, so finding none
        // shows that they are all hidden.
        Assert.Empty(T.World.FindAll<AIEmployee>());
        Assert.Single(T.World.FindAll<UpgradeAreaUIOpener>(includeInactive: true));

        // Wash, then dry, then iron: a machine is sold once the shelf it needs is open; the back room last of all.
        var waiting = new Dictionary<int, StackType> { [2] = StackType.Detergent, [4] = StackType.Detergent, [3] = StackType.Battery, [5] = StackType.Battery, [6] = StackType.Water };
        foreach (var (machine, kind) in waiting)
        {
            var counter = Counter(T.World, machine);
            Assert.False(counter.enabled, $"the counter of machine {machine} sells before its supplies can be had");
            Assert.Equal(kind, LockOf(T.World, counter).stackTypeOfUnlock);
            Assert.All(LockOf(T.World, counter).unLockImages, sign => Assert.True(sign.activeInHierarchy));
        }

        Assert.True(Counter(T.World, 1).enabled);
        var backRoom = T.World.FindAll<NewMachineAreaOpener>(includeInactive: true).Single();
        Assert.Equal(StackType.Water, LockOf(T.World, backRoom).stackTypeOfUnlock);
    }

    [Fact]
    public void Buying_the_first_washer_opens_the_detergent_shelf_and_with_it_the_counters_that_waited_for_it()
    {
        T.Store.SetInt(Players.UserPlayer.PlayerMoneyManager.MoneyKey, 1000);
        ShippedLevel.Start(T);
        var player = GameManager.Instance!.userPlayer!;
        var washer = Counter(T.World, 1);
        var dryer = Counter(T.World, 2);

        player.transform.position = washer.transform.position;
        // Standing at the counter is all the player does; the purchase follows from the frames
        // stepped here. The wait needs both the open shelf and the released lock, and gives up
        // after 1000 frames.
        T.StepUntil(() => PlayerUpgradeStore.IsStackAreaOpened(StackType.Detergent) && !LockOf(T.World, dryer).IsLocked, maxFrames: 1000);

        Assert.True(dryer.enabled);
        Assert.True(Counter(T.World, 4).enabled);
        Assert.All(LockOf(T.World, dryer).unLockImages, sign => Assert.False(sign.activeSelf));
        // Machine 3 waits for the battery shelf, which buying the first washer does not open.
        Assert.False(Counter(T.World, 3).enabled);
    }

    [Fact]
    public void A_machine_an_older_save_bought_behind_a_lock_that_is_still_shut_comes_back_in_service()
    {
        // Only machine 5 is marked as bought. The battery shelf its counter waits for has no
        // entry, so the lock is still shut when the level loads.
        T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(5), 1);

        ShippedLevel.Start(T);

        var dryer = Counter(T.World, 5);
        Assert.True(dryer.IsDone);
        Assert.True(dryer.machine.IsMachineEnabled);
        Assert.Equal(1, GameManager.Instance!.levelInfo!.machineCount);
    }
}
