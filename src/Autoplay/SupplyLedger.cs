using Laundry;
using Washline.Engine;

namespace Washline.Autoplay;

/// <summary>
/// Supplies the bot has sent flying into a machine that have not landed yet: a machine fills one throw at a
/// time, and without this the bot would fetch again what is already on its way.
/// </summary>
internal sealed class SupplyLedger(World world)
{
    /// <summary>A throw takes about this long to be counted in; the margin covers the last one's flight.</summary>
    public const float SecondsPerThrow = 1f;

    private readonly Dictionary<Machine, (int Count, double Until)> _onTheWay = [];

    public void Sent(Machine machine, int count) =>
        _onTheWay[machine] = (OnTheWay(machine) + count, world.Clock.time + (count + 1) * SecondsPerThrow);

    /// <summary>What the machine still needs once the supplies on their way have landed.</summary>
    public int Need(Machine machine) =>
        machine.IsReadyToWorking || machine.IsRunning ? 0 : Math.Max(0, machine.HowMuchNeedBattery() - OnTheWay(machine));

    private int OnTheWay(Machine machine)
    {
        if (!_onTheWay.TryGetValue(machine, out var sent))
        {
            return 0;
        }

        if (sent.Until > world.Clock.time)
        {
            return sent.Count;
        }

        // Landed, or given back: the machine's own count says the rest.
        _onTheWay.Remove(machine);
        return 0;
    }
}
