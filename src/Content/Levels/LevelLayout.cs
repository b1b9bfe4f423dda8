using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>A level as its data file describes it; positions are [x, z] on the floor.</summary>
public sealed record LevelLayout(
    string Name,
    FloorLayout Floor,
    IReadOnlyList<WallLayout> Walls,
    EntranceLayout Entrance,
    PlayerLayout Player,
    CameraLayout Camera);

public sealed record FloorLayout(Vector2 Size, string Color);

public sealed record WallLayout(Vector2 From, Vector2 To, float Thickness, float Height);

/// <summary>The way in: a gap in the walls with the exit point just outside it.</summary>
public sealed record EntranceLayout(Vector2 Position, float Width, Vector2 ExitPoint);

public sealed record PlayerLayout(Vector2 Start, float Speed);

public sealed record CameraLayout(Vector3 Offset, float FieldOfView);
