using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>A patch of floor that ends the game, lost, when the worker steps on it during play.</summary>
public sealed record GameOverZoneLayout(Vector2 Position, Vector2 Size);
