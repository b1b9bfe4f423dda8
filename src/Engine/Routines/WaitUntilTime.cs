namespace Washline.Engine.Routines;

/// <summary>
/// Yielded by a routine: resume in the first frame at or after this point of game time, counted as the wait
/// of the seconds left (in single precision) from the moment it is yielded. Read only when yielded, so a
/// routine run again and again can keep one and set it before each yield.
/// </summary>
public sealed class WaitUntilTime
{
    public double Due { get; set; }
}
