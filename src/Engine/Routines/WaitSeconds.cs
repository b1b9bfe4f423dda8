namespace Washline.Engine.Routines;

/// <summary>Yielded by a routine: resume in the first frame after this much game time has passed.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
