namespace Washline.Content.Levels;

/// <summary>A level as its data file describes it; positions are [x, z] on the floor.</summary>
public sealed record LevelLayout(
    string Name,
    FloorLayout Floor,
    IReadOnlyList<WallLayout> Walls,
    EntranceLayout Entrance,
    PlayerLayout Player,
    CameraLayout Camera,
    IReadOnlyList<MachineAreaLayout> MachineAreas,
    IReadOnlyList<StackAreaLayout> StackAreas,
    IReadOnlyList<DeleteZoneLayout> DeleteZones,
    IReadOnlyList<DoorLayout> Doors,
    IReadOnlyList<CounterLayout> Counters,
    IReadOnlyList<AreaOpenerLayout> AreaOpeners,
    IReadOnlyList<StartingMoneyLayout> StartingMoney,
    DeskLayout Desk,
    CustomersLayout Customers,
    GrowthLayout Growth,
    LevelFlowLayout Flow,
    float RoundFactor = LevelLimits.DefaultRoundFactor);
