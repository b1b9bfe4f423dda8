using Laundry;
using Stacking.StackArea;
using Washline.Engine.Routines;

namespace Stacking;

/// <summary>An unload into a machine, run again at every machine a carrier walks into: one throw per delay.</summary>
public sealed class SupplyThrowRun(StackManager stack) : RoutineSteps(stack)
{
    private Machine _machine = null!;
    private StackType _kind;
    private int _throws;

    public StackManager Stack { get; } = stack;

    public SupplyThrowRun Begin(int throws, Machine machine)
    {
        _throws = throws;
        _machine = machine;
        _kind = machine.stackType;
        Begin();
        return this;
    }

    protected override bool Step(int index, out object? wait)
    {
        wait = null;
        if (index >= _throws || !Stack.ThrowOne(_machine, _kind, _throws - index))
        {
            return false;
        }

        wait = WaitSeconds.Of(Stack.delayBetweenThrows);
        return true;
    }
}
