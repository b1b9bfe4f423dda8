using CameraScripts;

namespace Washline.Desktop.Reporting;

/// <summary>
/// The level's camera: where it is, whether it follows the worker or travels to (or stands at) a lesson's
/// point, that point, and how many lessons wait for it.
/// </summary>
public sealed record CameraReport(bool Following, bool Travelling, Vector3Report Position, Vector3Report? Target, int Waiting)
{
    public static CameraReport From(CameraFollow camera) => new(
        camera.IsFollowing,
        camera.IsTravelling,
        Vector3Report.From(camera.transform.position),
        camera.IsFollowing || camera.Target is null ? null : Vector3Report.From(camera.Target.position),
        camera.WaitingCount);
}
