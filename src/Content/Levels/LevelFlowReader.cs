namespace Washline.Content.Levels;

/// <summary>
/// Reads the sections of a level file that take it from start to finish: the follow camera, the goal and
/// its finish pad, the zones where it is lost, and the points its lessons show. Every section is optional:
/// a file without them plays with a camera following at its fixed camera's distance, and never ends.
/// </summary>
public static class LevelFlowReader
{
    /// <summary>The share of the gap the follow closes a second; 50 is all of it within a fixed step.</summary>
    public static readonly LevelRange Smoothness = LevelRange.Between(0.1, 50);

    /// <summary>The camera's speed to a lesson's point, in metres a second.</summary>
    public static readonly LevelRange TravelSpeed = LevelRange.Between(0.1, 200);

    public static readonly LevelRange LookHeight = LevelRange.Between(0, 10);

    public static readonly LevelRange Purchases = LevelRange.Between(1, 10_000);

    public static readonly LevelRange StandSeconds = LevelRange.Between(0.01, 10);

    public const float DefaultStandSeconds = 0.5f;

    public static LevelFlowLayout Read(JsonFields root) => new(
        root.Section("follow", ReadFollow),
        root.Section("goal", fields => new GoalLayout(fields.Integer("purchases", Purchases), fields.Point("finish"))),
        [.. root.Objects("gameOver").Select(ReadGameOverZone)],
        root.Section("tutorials", ReadTutorials) ?? new TutorialPointsLayout(null, null, DefaultStandSeconds));

    /// <summary>The goal against the level: it cannot ask for more purchases than the level's counters and area openers sell.</summary>
    public static void Check(JsonFields root, LevelLayout layout)
    {
        if (layout.Flow.Goal is not { } goal)
        {
            return;
        }

        var sold = layout.Counters.Count + layout.AreaOpeners.Count;
        if (goal.Purchases > sold)
        {
            throw root.Fail("goal.purchases", $"asks for {goal.Purchases} purchases, but the level sells only {sold} (its counters and area openers)");
        }
    }

    private static FollowCameraLayout ReadFollow(JsonFields fields)
    {
        var follow = new FollowCameraLayout(
            fields.Vector("offset"),
            fields.Number("lookHeight", 0f, LookHeight),
            fields.Number("smoothness", LevelFlowLayout.DefaultSmoothness, Smoothness),
            fields.Number("travelSpeed", LevelFlowLayout.DefaultTravelSpeed, TravelSpeed));
        if (follow.Offset.Y < LevelLimits.MinCameraHeight)
        {
            throw fields.Fail(fields.Path + ".offset[1]", $"must be at least {LevelLimits.MinCameraHeight} (the camera looks down on the worker)");
        }

        return follow;
    }

    private static GameOverZoneLayout ReadGameOverZone(JsonFields fields)
    {
        var zone = new GameOverZoneLayout(fields.Point("position"), fields.Point("size", LevelLimits.ZoneSide));
        fields.Done();
        return zone;
    }

    private static TutorialPointsLayout ReadTutorials(JsonFields fields) => new(
        fields.OptionalPoint("gameStart"),
        fields.OptionalPoint("payment"),
        fields.Number("standSeconds", DefaultStandSeconds, StandSeconds));
}
