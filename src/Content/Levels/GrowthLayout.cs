namespace Washline.Content.Levels;

/// <summary>
/// What lets the laundry grow beyond its counters: the zone that opens the upgrade panel, the staff the panel
/// hires, what each upgrade level adds, and the parts of the room locked until a kind of supply can be had.
/// </summary>
public sealed record GrowthLayout(
    UpgradeZoneLayout? UpgradeZone,
    StaffLayout Staff,
    UpgradeStepsLayout Steps,
    IReadOnlyList<LockedAreaLayout> LockedAreas);
