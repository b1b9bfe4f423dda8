using Stacking.StackArea;

namespace Washline.Content.Levels;

/// <summary>
/// Counters that stay off, a lock sign over each, until the stack area of <see cref="UnlockKind"/> opens: the
/// counters of the machines listed, and the openers of the closed areas listed.
/// </summary>
public sealed record LockedAreaLayout(StackType UnlockKind, IReadOnlyList<int> Machines, IReadOnlyList<int> AreaOpeners);
