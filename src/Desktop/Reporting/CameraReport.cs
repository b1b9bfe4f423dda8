using CameraScripts;
using Tutorial;
using Washline.Engine;

namespace Washline.Desktop.Reporting;

/// <summary>
/// The level's camera: where it is, whether it follows the worker or travels to (or stands at) a lesson's
/// point, that point, how many lessons wait for it, the lessons' arrows that are up, and whether it holds the
/// worker (and the joystick) while away.
/// </summary>
public sealed record CameraReport(bool Following, bool Travelling, Vector3Report Position, Vector3Report? Target, int Waiting, IReadOnlyList<ArrowReport> Arrows, bool HoldsWorker)
{
    public static CameraReport From(CameraFollow camera, World world) => new(
        camera.IsFollowing,
        camera.IsTravelling,
        Vector3Report.From(camera.transform.position),
        camera.IsFollowing || camera.Target is null ? null : Vector3Report.From(camera.Target.position),
        camera.WaitingCount,
        world.FindAll<TutorialBase>().Where(l => l.tutorialArrow is { activeInHierarchy: true }).Select(ArrowReport.From).ToList(),
        camera.HoldsWorker);
}
