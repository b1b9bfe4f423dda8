using Stacking.StackArea;

namespace Washline.Content.Levels;

/// <summary>The machines of one kind, in the order customers and employees try them.</summary>
public sealed record MachineAreaLayout(StackType Kind, IReadOnlyList<MachineLayout> Machines);
