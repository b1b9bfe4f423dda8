using Washline.Content.Scenes;

namespace Washline.Content.Levels;

/// <summary>
/// What a level file may hold, as the README states it. The reader applies the list limits and the
/// number ranges field by field (through <see cref="JsonFields"/>); <see cref="LevelPlacementCheck"/>
/// then places the points against the floor and the walls. New sections use the same values.
/// </summary>
public static class LevelLimits
{
    /// <summary>A level file is read whole; a larger one is refused before it is read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Any list of the file (walls, doors, areas ...) unless a tighter limit is given for it.</summary>
    public const int MaxListItems = 256;

    /// <summary>Machines are the heaviest objects, and customers and employees go through them all to choose.</summary>
    public const int MaxMachinesPerArea = 32;

    /// <summary>How far beyond the floor's edge a point outside the room (the exit point) may lie, in metres.</summary>
    public const float OutsideReach = 10f;

    /// <summary>Any number of the file unless a tighter range is given for it.</summary>
    public static readonly LevelRange AnyNumber = LevelRange.Between(-1_000_000, 1_000_000);

    /// <summary>Each coordinate of any point or vector (metres from the floor's centre).</summary>
    public static readonly LevelRange Coordinate = LevelRange.Between(-1000, 1000);

    /// <summary>Each side of the floor in metres; the navigation grid covers it at a quarter metre a cell.</summary>
    public static readonly LevelRange FloorSide = LevelRange.Between(2, 200);

    public static readonly LevelRange WallThickness = LevelRange.Between(0.05, 2);

    public static readonly LevelRange WallHeight = LevelRange.Between(0.1, 10);

    /// <summary>The width of an entrance or a door, in metres.</summary>
    public static readonly LevelRange OpeningWidth = LevelRange.Between(0.1, 20);

    /// <summary>Each side of a delete zone, in metres.</summary>
    public static readonly LevelRange ZoneSide = LevelRange.Between(0.1, 10);

    /// <summary>A turn about the vertical axis, in degrees.</summary>
    public static readonly LevelRange Yaw = LevelRange.Between(-360, 360);

    /// <summary>A walking speed in metres a second.</summary>
    public static readonly LevelRange Speed = LevelRange.Between(0.1, 50);

    /// <summary>Any duration in seconds: work times, loading times.</summary>
    public static readonly LevelRange Duration = LevelRange.Between(0.01, 600);

    /// <summary>The camera's vertical field of view, in degrees.</summary>
    public static readonly LevelRange FieldOfView = LevelRange.Between(10, 120);

    /// <summary>Supplies the worker starts able to carry: one basket each on the tower.</summary>
    public static readonly LevelRange StackCapacity = LevelRange.Between(1, LevelScene.TowerLayout.BasketCount);

    /// <summary>Supplies a machine takes for one run.</summary>
    public static readonly LevelRange MachineCapacity = LevelRange.Between(1, 100);

    /// <summary>Ids key stored progress: any positive whole number.</summary>
    public static readonly LevelRange Id = LevelRange.Between(1, int.MaxValue);

    /// <summary>A price in money units: what a counter takes, one unit a tick.</summary>
    public static readonly LevelRange Price = LevelRange.Between(1, 100_000);

    /// <summary>How much dearer each round past the last level makes the level's prices and its customers' pay.</summary>
    public static readonly LevelRange RoundFactor = LevelRange.Between(1, 10);

    public const float DefaultRoundFactor = 1.5f;

    /// <summary>Bills in one bundle; each is a coin of 25 when collected.</summary>
    public static readonly LevelRange Bills = LevelRange.Between(1, 20);

    /// <summary>How often a starting bundle may be collected over all runs.</summary>
    public static readonly LevelRange Times = LevelRange.Between(1, 100);

    /// <summary>Bundles the desk's pile can show before it must be collected.</summary>
    public static readonly LevelRange PileSize = LevelRange.Between(1, 48);

    /// <summary>Customers cloned into the pool before any is needed.</summary>
    public static readonly LevelRange PreCloned = LevelRange.Between(0, 64);

    /// <summary>The lowest a camera may stand above what it looks at, in metres: lower, it would look from inside the worker or the floor.</summary>
    public const float MinCameraHeight = 0.1f;

    /// <summary>Where the desk's customers queue; more than this would only stack them up.</summary>
    public const int MaxWaitingPoints = 16;
}
