using System.Numerics;
using Washline.Content.Templates;

namespace Washline.Content.Levels;

/// <summary>How a level is shown and played through: the follow camera, the goal that ends it, where it is lost, and its lessons' points.</summary>
public sealed record LevelFlowLayout(FollowCameraLayout? Follow, GoalLayout? Goal, IReadOnlyList<GameOverZoneLayout> GameOver, TutorialPointsLayout Tutorials)
{
    public const float DefaultSmoothness = 3f;
    public const float DefaultTravelSpeed = 3f;

    /// <summary>A level file without its own follow section keeps the distance and angle of its fixed camera, now on the worker.</summary>
    public FollowCameraLayout FollowFor(CameraLayout camera) =>
        Follow ?? new FollowCameraLayout(camera.Offset - Shapes.Ground(camera.LookAt), 0f, DefaultSmoothness, DefaultTravelSpeed);

    /// <summary>The first game looks at the first counter, the machine a new player buys first.</summary>
    public Vector2 GameStartFor(LevelLayout layout)
    {
        if (Tutorials.GameStart is { } point)
        {
            return point;
        }

        var first = layout.Counters.Count > 0 ? layout.Counters[0].Machine : (int?)null;
        var machine = layout.MachineAreas.SelectMany(a => a.Machines).FirstOrDefault(m => m.Id == first);
        return machine?.Position ?? layout.Desk.Position;
    }

    public Vector2 PaymentFor(LevelLayout layout) => Tutorials.Payment ?? layout.Desk.Position;
}
