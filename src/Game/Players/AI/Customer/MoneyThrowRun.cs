using Washline.Engine.Routines;

namespace Players.AI.Customer;

/// <summary>A customer's money throw, run again at every payment: one bundle per service, a short delay apart.</summary>
public sealed class MoneyThrowRun(CustomerMoneyManager money) : RoutineSteps(money)
{
    private Laundry.Payment.Payment _desk = null!;

    public CustomerMoneyManager Money { get; } = money;

    public MoneyThrowRun BeginThrow()
    {
        Begin();
        return this;
    }

    protected override bool Step(int index, out object? wait)
    {
        if (index == 0)
        {
            _desk = Money.AimAtDesk();
        }

        if (index < Money.MoneyMultiplier)
        {
            Money.ThrowBundle(_desk);
            wait = WaitSeconds.Of(Money.delayBetweenMoneySpawn);
            return true;
        }

        Money.ThrowDone();
        wait = null;
        return false;
    }
}
