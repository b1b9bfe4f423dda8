using System.Numerics;

namespace Washline.Content.Levels;

public sealed record CameraLayout(Vector3 Offset, float FieldOfView);
