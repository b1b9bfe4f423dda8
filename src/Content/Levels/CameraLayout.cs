using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>The level's fixed camera: where it stands, the floor point it looks at, and its vertical field of view.</summary>
public sealed record CameraLayout(Vector3 Offset, Vector2 LookAt, float FieldOfView);
