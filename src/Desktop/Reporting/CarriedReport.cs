using Stacking;
using Stacking.StackArea;

namespace Washline.Desktop.Reporting;

/// <summary>
/// What the worker carries, per supply kind, and what an unload under way has still to throw: those have
/// left the counts but still ride on the tower, so the two together are what the screen shows.
/// </summary>
public sealed record CarriedReport(int Detergent, int Battery, int Water, SupplyCountReport StillToThrow)
{
    public static CarriedReport From(StackManager stack) => new(
        stack.CheckForStackType(StackType.Detergent),
        stack.CheckForStackType(StackType.Battery),
        stack.CheckForStackType(StackType.Water),
        new SupplyCountReport(stack.StillToThrow(StackType.Detergent), stack.StillToThrow(StackType.Battery), stack.StillToThrow(StackType.Water)));
}
