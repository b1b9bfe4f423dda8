using System.Numerics;
using Washline.Engine.Mathx;

namespace Washline.Engine.Tweens;

/// <summary>Tweens of a transform's position, scale and rotation; each stops when the transform's object is destroyed.</summary>
public static class TransformTweens
{
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(transform, () => transform.position, value => transform.position = value, end, duration);

    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(transform, () => transform.localPosition, value => transform.localPosition = value, end, duration);

    /// <summary>Moves the world X only; Y and Z stay free for other tweens or code.</summary>
    public static Tween DoMoveX(this Transform transform, float end, float duration) =>
        Tween.To(transform, () => transform.position.X, value => transform.position = transform.position with { X = value }, end, duration);

    /// <summary>A hopping move in world space: <paramref name="numJumps"/> hops of <paramref name="jumpPower"/> above the line to the end.</summary>
    public static Tween DoJump(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Tween.Launch(new JumpTween(transform, () => transform.position, value => transform.position = value, end, jumpPower, numJumps, duration));

    public static Tween DoLocalJump(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Tween.Launch(new JumpTween(transform, () => transform.localPosition, value => transform.localPosition = value, end, jumpPower, numJumps, duration));

    public static Tween DoScale(this Transform transform, float end, float duration) => transform.DoScale(new Vector3(end), duration);

    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(transform, () => transform.localScale, value => transform.localScale = value, end, duration);

    /// <summary>Turns the world rotation to the given Euler angles (degrees) along the shorter arc.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 endEuler, float duration) =>
        Tween.To(transform, () => transform.rotation, value => transform.rotation = value, Quat.Euler(endEuler), duration);

    public static Tween DoLocalRotate(this Transform transform, Vector3 endEuler, float duration) =>
        transform.DoLocalRotateQuaternion(Quat.Euler(endEuler), duration);

    public static Tween DoLocalRotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        Tween.To(transform, () => transform.localRotation, value => transform.localRotation = value, end, duration);

    /// <summary>
    /// A move in world space that returns no handle: the runner reuses the tween once it ends, so moves played
    /// all the time allocate nothing. On completion, unless its transform or the callback's component is
    /// gone, <paramref name="onComplete"/> gets the transform and <paramref name="companion"/>.
    /// </summary>
    public static void PlayMove(this Transform transform, Vector3 end, float duration, Action<Transform, Transform?>? onComplete = null, Transform? companion = null) =>
        PooledTransformTween.Play(transform, TransformChannel.Position, end, 0f, 0, duration, onComplete, companion);

    /// <summary>A move in the parent's space that returns no handle (see <see cref="PlayMove"/>).</summary>
    public static void PlayLocalMove(this Transform transform, Vector3 end, float duration, Action<Transform, Transform?>? onComplete = null, Transform? companion = null) =>
        PooledTransformTween.Play(transform, TransformChannel.LocalPosition, end, 0f, 0, duration, onComplete, companion);

    /// <summary>A hopping move in world space that returns no handle (see <see cref="PlayMove"/> and <see cref="DoJump"/>).</summary>
    public static void PlayJump(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration, Action<Transform, Transform?>? onComplete = null, Transform? companion = null)
    {
        JumpTween.CheckHops(jumpPower, numJumps);
        PooledTransformTween.Play(transform, TransformChannel.Position, end, jumpPower, numJumps, duration, onComplete, companion);
    }

    /// <summary>A uniform scale that returns no handle (see <see cref="PlayMove"/>).</summary>
    public static void PlayScale(this Transform transform, float end, float duration, Action<Transform, Transform?>? onComplete = null, Transform? companion = null) =>
        transform.PlayScale(new Vector3(end), duration, onComplete, companion);

    /// <summary>A scale that returns no handle (see <see cref="PlayMove"/>).</summary>
    public static void PlayScale(this Transform transform, Vector3 end, float duration, Action<Transform, Transform?>? onComplete = null, Transform? companion = null) =>
        PooledTransformTween.Play(transform, TransformChannel.LocalScale, end, 0f, 0, duration, onComplete, companion);

    /// <summary>Kills the tweens whose target is this transform; returns how many.</summary>
    public static int DoKill(this Transform transform, bool complete = false) =>
        TweenRunner.For(transform.sceneObject.world).KillTweensOf(transform, complete);
}
