using System.Numerics;
using Washline.Engine;
using Washline.Engine.Mathx;
using Washline.Engine.Time;

namespace Utilities.Animation;

/// <summary>
/// An idle wobble: a steady spin about the object's own axes and a bob around where it started. The bob's
/// phase comes from the game clock, so every wobble of one frequency bobs in step.
/// </summary>
public class Wiggle : Component
{
    private Vector3 _initialPosition;

    /// <summary>Spin about the object's own axes, in degrees a second.</summary>
    public Vector3 rotationSpeed;

    public float yMagnitude;

    /// <summary>Speed of the bob, in radians a second.</summary>
    public float yFrequency;

    private Vector3 _upWithYMagnitude;

    public Vector3 RotateValue { get; set; }

    public Vector3 PositionValue { get; set; }

    protected override void onFirstFrame()
    {
        _upWithYMagnitude = Vector3.UnitY * yMagnitude;
        _initialPosition = transform.localPosition;
    }

    protected override void onFrame()
    {
        RotateValue = rotationSpeed * GameTime.deltaTime;
        var c = MathF.Sin(yFrequency * GameTime.time);
        PositionValue = _upWithYMagnitude * c;
        transform.localRotation *= Quat.Euler(RotateValue);
        transform.localPosition = _initialPosition + PositionValue;
    }
}
