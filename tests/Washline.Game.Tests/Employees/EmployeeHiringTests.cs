/*
 * Checks which employees come out of the spawner's pool for the hire levels in the store and for
 * later purchases. Both tests begin in Start, which writes the levels before it builds the scene
 * and the spawner, then steps one frame so that the spawner has acted on them. The second test
 * goes on from there by raising the upgrade event by hand.
 */
using Players;
using Players.AI.Employee;
using Spawn;
using UI;
using Washline.Game.Tests.Customers;
using Washline.Game.Tests.Spawn;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Employees;

public class EmployeeHiringTests : GameTest
{
    /// <summary>
    /// Start pairs this order with the positions in the stored string, so "1,0,1" means the first
    /// and third are bought.
    /// </summary>
    private static readonly UpgradeType[] Hires = [UpgradeType.FirstEmployeeBought, UpgradeType.SecondEmployeeBought, UpgradeType.ThirdEmployeeBought];

    private List<AIEmployee> Shown() => T.World.FindAll<AIEmployee>();

    private StaffScene Start(int pool, string stored)
    {
        var levels = stored.Split(',').Select(int.Parse).ToArray();
        for (var i = 0; i < levels.Length; i++)
        {
            T.Store.SetInt(Hires[i].ToString(), levels[i]);
        }

        var staff = new StaffScene(T, new LaundryLayout("e", "d", "d"));
        staff.Spawner(pool);
        T.Step();
        return staff;
    }

    [Theory]
    [InlineData(3, "1,0,1", 2, false)] // the first and third bought in an earlier run
    [InlineData(3, "0,0,0", 0, false)]
    [InlineData(2, "1,1,1", 3, true)] // a short pool still delivers every employee paid for
    [InlineData(3, "1,-1,1", 2, false)] // a damaged level below 0 hires nobody
    public void At_level_start_one_employee_comes_out_for_each_employee_bought(int pool, string stored, int shown, bool cloned)
    {
        Start(pool, stored);

        Assert.Equal(shown, Shown().Count);
        // Hire orders run from 1 without gaps whichever upgrades were bought: "1,0,1" gives 1 and
        // 2, not 1 and 3.
        Assert.Equal(Enumerable.Range(1, shown), Shown().Select(e => e.HireOrder).Order());
        Assert.Equal(cloned, T.Logged(EmployeeSpawner.EmptyPoolMessage));
    }

    [Theory]
    [InlineData(UpgradeType.FirstEmployeeBought, "0,1,1")]
    [InlineData(UpgradeType.SecondEmployeeBought, "1,0,1")]
    [InlineData(UpgradeType.ThirdEmployeeBought, "1,1,0")]
    public void Buying_an_employee_sends_the_next_one_out_of_the_pool_and_other_upgrades_send_nobody(UpgradeType bought, string stored)
    {
        var staff = Start(3, stored);
        // Two of the three pooled employees are already out, so Single finds the one left, once
        // the inactive template is excluded. It is picked before the purchase to prove that this
        // same object comes out.
        var pooled = T.World.FindAll<AIEmployee>(includeInactive: true).Single(e => !e.sceneObject.activeSelf && e != staff.Template);

        foreach (var other in UpgradeUIManager.UpgradeButtonTypes.Except(Hires))
        {
            StaticEvents.Raise(typeof(UpgradeUIManager), nameof(UpgradeUIManager.OnUpgradeCompleted), other);
        }

        Assert.Equal(2, Shown().Count);
        StaticEvents.Raise(typeof(UpgradeUIManager), nameof(UpgradeUIManager.OnUpgradeCompleted), bought);
        Assert.True(pooled.sceneObject.activeSelf);
        Assert.Equal(3, pooled.HireOrder);

        // The newcomer works like the others: it claims the washer in need.
        staff.RunUntil(() => StaffScene.StateOf(pooled) is not null && staff.Laundry.Washers[0].IsReadyToWorking, maxSeconds: 30);
    }
}
