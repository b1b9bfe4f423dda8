using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>
/// How the camera follows the worker: where it stands relative to his feet, the height above them it
/// looks at, how fast it closes the gap (a share per second) and how fast it travels to a tutorial's point.
/// </summary>
public sealed record FollowCameraLayout(Vector3 Offset, float LookHeight, float Smoothness, float TravelSpeed);
