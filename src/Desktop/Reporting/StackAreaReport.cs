using Stacking.StackArea;

namespace Washline.Desktop.Reporting;

/// <summary>A supply shelf: its kind and whether it stands open in the room.</summary>
public sealed record StackAreaReport(string Kind, bool Open)
{
    public static StackAreaReport From(StackArea area) => new(area.stackType.ToString(), area.sceneObject.activeInHierarchy);
}
