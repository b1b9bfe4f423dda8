using Tutorial;

namespace Washline.Game.Tests.Cameras;

/// <summary>A lesson that only counts what the camera tells it.</summary>
internal sealed class RecordingTutorial : TutorialBase
{
    public int Arrivals { get; private set; }

    public int Dropped { get; private set; }

    public Action? OnArrival { get; set; }

    public override void CameraReachedTarget()
    {
        Arrivals++;
        OnArrival?.Invoke();
    }

    protected override void Superseded()
    {
        base.Superseded();
        Dropped++;
    }
}
