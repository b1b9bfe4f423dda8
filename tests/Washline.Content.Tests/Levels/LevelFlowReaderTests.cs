/*
 * Covers the optional follow, goal, gameOver and tutorials sections of a level file. WithFlow is a
 * valid file with all four added, and each spoiled row changes one value of it and expects that
 * field to be named. The other tests check the values as written and then the fallbacks:
 * FollowFor, GameStartFor and PaymentFor work out a camera or a point from the rest of the layout
 * when the file gives none.
 */
using System.Numerics;
using Washline.Content.Levels;

namespace Washline.Content.Tests.Levels;

public class LevelFlowReaderTests
{
    /// <summary>
    /// Takes the place of the "desk": key in the valid snippet, so it has to end with that same key
    /// to keep the desk's value attached. Nothing may follow the last colon, because WithFlow next
    /// searches for "desk": { to put the counter in front of it.
    /// </summary>
    private const string Flow = """
        "follow": { "offset": [0, 14, -9.5], "lookHeight": 0.8, "smoothness": 7, "travelSpeed": 18 },
          "goal": { "purchases": 1, "finish": [0, -3.5] },
          "gameOver": [ { "position": [-3, 3], "size": [1, 1] } ],
          "tutorials": { "gameStart": [2, 3], "payment": [3, 1], "standSeconds": 0.8 },
          "desk":
        """;

    /// <summary>The smallest file with the flow sections, and one counter selling its washer so the goal has a purchase to ask for.</summary>
    internal static readonly string WithFlow = LevelSnippets.With("\"desk\":", Flow)
        .Replace("\"id\": 1, \"position\": [-2, 3], \"yaw\": 180 }", "\"id\": 1, \"position\": [-2, 3], \"yaw\": 180, \"enabled\": false }", StringComparison.Ordinal)
        .Replace("\"desk\": {", "\"counters\": [ { \"machine\": 1, \"price\": 100 } ],\n  \"desk\": {", StringComparison.Ordinal);

    /// <summary>
    /// Replace returns the text unchanged when it finds no match, so each search text must follow
    /// WithFlow to the letter, or the row would test a valid file. Two purchases fail against the
    /// single counter, while 0 already fails the range. The finish at [0, 5] is too close to
    /// walls[0], and [2, 30] is outside the 10 by 10 floor.
    /// </summary>
    public static TheoryData<string, string, string> SpoiledFlows => new()
    {
        { WithFlow.Replace("\"purchases\": 1", "\"purchases\": 2", StringComparison.Ordinal), "goal.purchases", "asks for 2 purchases, but the level sells only 1" },
        { WithFlow.Replace("\"purchases\": 1", "\"purchases\": 0", StringComparison.Ordinal), "goal.purchases", "must be from 1 to 10000, found 0" },
        { WithFlow.Replace("\"finish\": [0, -3.5]", "\"finish\": [0, 5]", StringComparison.Ordinal), "goal.finish", "within 0.4 m of walls[0]" },
        { WithFlow.Replace("\"finish\": [0, -3.5] }", "\"finish\": [0, -3.5], \"price\": 5 }", StringComparison.Ordinal), "goal.price", "is not a known field" },
        { WithFlow.Replace("\"offset\": [0, 14, -9.5]", "\"offset\": [0, 0, -9.5]", StringComparison.Ordinal), "follow.offset[1]", "must be at least 0.1" },
        { WithFlow.Replace("\"smoothness\": 7", "\"smoothness\": 0", StringComparison.Ordinal), "follow.smoothness", "must be from 0.1 to 50" },
        { WithFlow.Replace("\"size\": [1, 1]", "\"size\": [1, 11]", StringComparison.Ordinal), "gameOver[0].size[1]", "must be from 0.1 to 10" },
        { WithFlow.Replace("\"gameStart\": [2, 3]", "\"gameStart\": [2, 30]", StringComparison.Ordinal), "tutorials.gameStart", "lies outside the floor" },
        { WithFlow.Replace("\"standSeconds\": 0.8", "\"standSeconds\": 0", StringComparison.Ordinal), "tutorials.standSeconds", "must be from 0.01 to 10" },
    };

    [Theory]
    [MemberData(nameof(SpoiledFlows))]
    public void A_spoiled_flow_section_stops_with_an_error_naming_the_field(string json, string field, string problem) =>
        LevelRefusal.Of(json, field, problem);

    [Fact]
    public void The_flow_sections_read_as_written()
    {
        var flow = LevelFileReader.Read(LevelRefusal.FileName, WithFlow).Flow;

        Assert.Equal(new FollowCameraLayout(new Vector3(0f, 14f, -9.5f), 0.8f, 7f, 18f), flow.Follow);
        Assert.Equal(new GoalLayout(1, new Vector2(0f, -3.5f)), flow.Goal);
        // The written size [1, 1] is Vector2.One.
        Assert.Equal([new GameOverZoneLayout(new Vector2(-3f, 3f), Vector2.One)], flow.GameOver);
        Assert.Equal(new TutorialPointsLayout(new Vector2(2f, 3f), new Vector2(3f, 1f), 0.8f), flow.Tutorials);
    }

    [Fact]
    public void A_file_written_before_the_flow_sections_still_reads_follows_at_its_camera_s_distance_and_never_ends()
    {
        var layout = LevelFileReader.Read(LevelRefusal.FileName, LevelSnippets.Valid);

        // A missing goal reads as null, but missing game-over zones read as an empty list, so only
        // the goal needs a null check.
        Assert.Null(layout.Flow.Goal);
        Assert.Empty(layout.Flow.GameOver);

        // The fixed camera stood at [0, 12, -8] looking at the floor's middle: following keeps that view of the worker.
        Assert.Equal(new FollowCameraLayout(new Vector3(0f, 12f, -8f), 0f, 3f, 3f), layout.Flow.FollowFor(layout.Camera));
        // With neither a tutorial point nor a counter in the file, both lessons fall back to the
        // desk.
        Assert.Equal(layout.Desk.Position, layout.Flow.GameStartFor(layout));
        Assert.Equal(layout.Desk.Position, layout.Flow.PaymentFor(layout));
        // The default standing time; WithFlow writes 0.8 instead, so the two tests cannot be
        // confused.
        Assert.Equal(0.5f, layout.Flow.Tutorials.StandSeconds);
    }

    [Fact]
    public void Without_its_own_point_the_first_game_looks_at_the_machine_of_the_first_counter()
    {
        // The comma and space go with the field, so the JSON stays valid and the payment point
        // stays in place.
        var json = WithFlow.Replace("\"gameStart\": [2, 3], ", "", StringComparison.Ordinal);

        var layout = LevelFileReader.Read(LevelRefusal.FileName, json);

        // The first counter sells machine 1, which stands at [-2, 3]. The point is thus sought in
        // this order: the file's own, the first counter's machine, the desk.
        Assert.Equal(new Vector2(-2f, 3f), layout.Flow.GameStartFor(layout));
    }
}
