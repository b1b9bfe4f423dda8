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

    /// <summary>Kills the tweens whose target is this transform; returns how many.</summary>
    public static int DoKill(this Transform transform, bool complete = false) =>
        TweenRunner.For(transform.sceneObject.world).KillTweensOf(transform, complete);
}
