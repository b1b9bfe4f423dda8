namespace Washline.Engine.Navigation;

/// <summary>How an agent moves: top speed, the most its velocity may change per second, and how short of the goal it stops.</summary>
public readonly struct NavMotion
{
    public NavMotion(float speed, float acceleration, float stoppingDistance)
    {
        if (!float.IsFinite(speed) || speed < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "The speed must be finite and not negative.");
        }

        if (!float.IsFinite(acceleration) || acceleration <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(acceleration), acceleration, "The acceleration must be a positive number.");
        }

        if (!float.IsFinite(stoppingDistance) || stoppingDistance < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(stoppingDistance), stoppingDistance, "The stopping distance must be finite and not negative.");
        }

        Speed = speed;
        Acceleration = acceleration;
        StoppingDistance = stoppingDistance;
    }

    public float Speed { get; }

    public float Acceleration { get; }

    public float StoppingDistance { get; }
}
