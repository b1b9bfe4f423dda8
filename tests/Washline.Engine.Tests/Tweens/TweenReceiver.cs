namespace Washline.Engine.Tests.Tweens;

/// <summary>A component that tweens write into and call back, counting the calls.</summary>
public sealed class TweenReceiver : Component
{
    public float level;

    public int arrivals;

    public void Arrive() => arrivals++;
}
