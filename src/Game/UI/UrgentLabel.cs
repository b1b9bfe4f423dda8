using Laundry;
using Upgrade;
using Washline.Engine;
using Washline.Engine.UI;

namespace UI;

/// <summary>
/// Raises a label above its neighbours while what it says matters now: the price of a counter being paid in,
/// the fill of a machine a customer waits at. Where labels would overlap, the urgent one keeps its place.
/// </summary>
public class UrgentLabel : Component
{
    public const int UrgentPriority = 10;

    public WorldLabel label = null!;

    /// <summary>The machine whose fill the label shows, if it is a machine's.</summary>
    public Machine? machine;

    /// <summary>The counter whose price the label shows, if it is a counter's.</summary>
    public UpgradeCounter? counter;

    protected override void onFrame()
    {
        var urgent = (machine != null && machine.GetFirstCustomer is not null && !machine.IsRunning)
            || (counter != null && counter.IsPaying);
        label.priority = urgent ? UrgentPriority : 0;
    }
}
