using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>
/// The floor points the first-time lessons show: the first game's look round and the first customer at
/// the desk (absent: the first counter's spot, the desk), and how long the camera stays at each.
/// </summary>
public sealed record TutorialPointsLayout(Vector2? GameStart, Vector2? Payment, float StandSeconds);
