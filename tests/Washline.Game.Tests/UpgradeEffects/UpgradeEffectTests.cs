/*
 * Checks that upgrade levels turn into speed and carrying capacity by two routes that must agree.
 * At the start of a worker or employee the stored level is applied as a whole; during play a
 * purchase event adds one step to those already there. The tests therefore write the store and
 * raise the event separately, then build or hire a newcomer and compare it with the one that was
 * upgraded at work.
 */
using Managers;
using Players;
using Players.AI.Employee;
using Players.UserPlayer;
using Stacking;
using UI;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Game.Tests.Customers;
using Washline.Game.Tests.Employees;
using Washline.Game.Tests.Spawn;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.UpgradeEffects;

public class UpgradeEffectTests : GameTest
{
    private const float BaseSpeed = 12f;
    private const int BaseCapacity = 5;

    /// <summary>
    /// Base values and step are set while building, and the one frame stepped afterwards lets the
    /// stored levels be applied to them. A test of stored levels must therefore fill the store
    /// before calling this.
    /// </summary>
    private UserPlayer Worker(int capacityStep = 1)
    {
        UserPlayer player = null!;
        T.Build(() =>
        {
            T.Create("GameManager").AddComponent<GameManager>().enabled = false;
            var avatar = T.Create("Player");
            var movement = avatar.AddComponent<PlayerMovement>();
            movement.speed = BaseSpeed;
            movement.mesh = T.Create("Mesh", avatar.transform).transform;
            var stack = avatar.AddComponent<StackManager>();
            stack.stackCapacity = BaseCapacity;
            var animManager = avatar.AddComponent<AnimManager>();
            animManager.animator = avatar.AddComponent<Animator>();
            avatar.AddComponent<PlayerUpgradeManager>().stackCapacity = capacityStep;
            player = avatar.AddComponent<UserPlayer>();
            player.playerMovement = movement;
            player.stackManager = stack;
            player.animManager = animManager;
        });
        T.Step();
        return player;
    }

    /// <summary>
    /// Only announces the purchase. The stored level is the caller's to write, and the tests do so
    /// first.
    /// </summary>
    private static void Bought(UpgradeType type) =>
        StaticEvents.Raise(typeof(UpgradeUIManager), nameof(UpgradeUIManager.OnUpgradeCompleted), type);

    /// <summary>
    /// Speed is 12 plus 10 a level for at most five levels, so level 40 gives 12 + 5 × 10 = 62.
    /// Capacity is 5 plus the step for at most four levels, so level 9 gives 5 + 4 × 1 = 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 12f, 5)]
    [InlineData(2, 1, 32f, 6)] // 12 + 2 × 10, base + 1
    [InlineData(5, 4, 62f, 9)]
    [InlineData(-3, -1, 12f, 5)] // a damaged store's level below 0 takes nothing away
    [InlineData(40, 9, 62f, 9)] // nor does one past the list give more than the whole list
    [InlineData(0, 3, 12f, 14, 3)] // a level file's step of 3: base + 3 × 3
    public void The_worker_starts_the_level_with_the_speed_and_capacity_of_his_stored_levels(int chargeSpeed, int capacity, float speed, int carries, int capacityStep = 1)
    {
        T.Store.SetInt(nameof(UpgradeType.ChargeSpeed), chargeSpeed);
        T.Store.SetInt(nameof(UpgradeType.YourCapacity), capacity);

        var worker = Worker(capacityStep);

        Assert.Equal(speed, worker.playerMovement.speed);
        Assert.Equal(carries, worker.stackManager.HowMuchCanTakeStack());
    }

    [Fact]
    public void A_purchase_during_play_adds_one_step_at_once_and_the_next_level_start_arrives_at_the_same_values()
    {
        var worker = Worker();

        T.Store.SetInt(nameof(UpgradeType.ChargeSpeed), 1);
        Bought(UpgradeType.ChargeSpeed);
        T.Store.SetInt(nameof(UpgradeType.YourCapacity), 1);
        Bought(UpgradeType.YourCapacity);
        // None of these purchases is the worker's own, so his 22 and 6 must come through them
        // unchanged.
        foreach (var other in new[] { UpgradeType.CashierBought, UpgradeType.FirstEmployeeBought, UpgradeType.AssistantSpeed, UpgradeType.AssistantCapacity })
        {
            Bought(other);
        }

        Assert.Equal(22f, worker.playerMovement.speed);
        Assert.Equal(BaseCapacity + 1, worker.stackManager.HowMuchCanTakeStack());

        // The old worker is destroyed and a frame stepped before the next is built, so that the
        // two never stand in one level.
        Component.Destroy(worker.sceneObject);
        T.Step();
        var next = Worker();
        // The newcomer gets 12 + 1 × 10 from the store. A 32 here would mean that the step had
        // been counted twice.
        Assert.Equal(22f, next.playerMovement.speed);
        Assert.Equal(BaseCapacity + 1, next.stackManager.HowMuchCanTakeStack());
    }

    [Fact]
    public void Staff_speed_bought_while_two_employees_work_speeds_both_and_a_later_employee_gets_the_whole_bonus()
    {
        var staff = new StaffScene(T, new LaundryLayout("e", "d", "d"));
        // Set on the template before anyone is hired, since the employees hired take their step
        // from it.
        staff.Template.GetComponent<EmployeeUpgradeManager>()!.stackCapacity = 2; // a level file's capacity step
        var working = new[] { staff.Hire(), staff.Hire() };
        T.Step();
        var (speed, acceleration) = (staff.Template.navAgent.speed, staff.Template.navAgent.acceleration);

        T.Store.SetInt(nameof(UpgradeType.AssistantSpeed), 1);
        Bought(UpgradeType.AssistantSpeed);
        T.Store.SetInt(nameof(UpgradeType.AssistantCapacity), 2);
        Bought(UpgradeType.AssistantCapacity);
        // Raised twice to match the stored level of 2: each event adds one step of 2, so those at
        // work go from 3 to 7.
        Bought(UpgradeType.AssistantCapacity);

        Assert.All(working, e => Assert.Equal(speed + 1f, e.navAgent.speed));
        // A purchase during work raises speed alone. The acceleration bonus comes only with the
        // start of an employee, as the later hire shows.
        Assert.All(working, e => Assert.Equal(acceleration, e.navAgent.acceleration));
        Assert.All(working, e => Assert.Equal(3 + (2 * 2), e.stackManager.HowMuchCanTakeStack()));

        var later = staff.Hire();
        T.Step();
        Assert.Equal(speed + 1f, later.navAgent.speed);
        Assert.Equal(acceleration + 1f, later.navAgent.acceleration);
        Assert.Equal(3 + (2 * 2), later.stackManager.HowMuchCanTakeStack());
    }
}
