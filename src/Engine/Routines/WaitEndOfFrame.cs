namespace Washline.Engine.Routines;

/// <summary>Yielded by a routine: resume at the end of this frame, after every frame hook.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame()
    {
    }
}
