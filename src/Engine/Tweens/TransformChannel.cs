namespace Washline.Engine.Tweens;

/// <summary>The value of a transform that a pooled tween moves.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}
