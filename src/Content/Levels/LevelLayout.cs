using System.Numerics;
using Stacking.StackArea;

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
    IReadOnlyList<DoorLayout> Doors);

public sealed record FloorLayout(Vector2 Size, string Color);

public sealed record WallLayout(Vector2 From, Vector2 To, float Thickness, float Height);

/// <summary>The way in: a gap in the walls with the exit point just outside it.</summary>
public sealed record EntranceLayout(Vector2 Position, float Width, Vector2 ExitPoint);

public sealed record PlayerLayout(Vector2 Start, float Speed, int StackCapacity);

public sealed record CameraLayout(Vector3 Offset, float FieldOfView);

/// <summary>The machines of one kind, in the order customers and employees try them.</summary>
public sealed record MachineAreaLayout(StackType Kind, IReadOnlyList<MachineLayout> Machines);

/// <summary>One machine; its id keys its stored level, so it must stay the same across versions of the level.</summary>
public sealed record MachineLayout(int Id, Vector2 Position, float Yaw, int Capacity, float WorkTime, bool Enabled);

public sealed record StackAreaLayout(StackType Kind, Vector2 Position, float LoadSeconds);

public sealed record DeleteZoneLayout(Vector2 Position, Vector2 Size);

public sealed record DoorLayout(Vector2 Position, float Width, float Yaw);
