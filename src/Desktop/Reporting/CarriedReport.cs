using Stacking;
using Stacking.StackArea;

namespace Washline.Desktop.Reporting;

/// <summary>What the worker carries, per supply kind.</summary>
public sealed record CarriedReport(int Detergent, int Battery, int Water)
{
    public static CarriedReport From(StackManager stack) => new(
        stack.CheckForStackType(StackType.Detergent),
        stack.CheckForStackType(StackType.Battery),
        stack.CheckForStackType(StackType.Water));
}
