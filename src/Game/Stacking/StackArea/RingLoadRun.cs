using Washline.Engine.Routines;

namespace Stacking.StackArea;

/// <summary>One supply of the player's loading ring, run again for every supply the player takes.</summary>
public sealed class RingLoadRun(StackAreaTriggerForPlayer trigger) : RoutineSteps(trigger)
{
    private double _start;
    private int _step;

    public StackAreaTriggerForPlayer Trigger { get; } = trigger;

    public RingLoadRun BeginLoad()
    {
        Begin();
        return this;
    }

    protected override bool Step(int index, out object? wait)
    {
        if (index == 0)
        {
            _start = Trigger.world.Clock.time;
            _step = 0;
        }

        wait = Trigger.RunDown(_start, ref _step);
        return wait is not null;
    }
}
