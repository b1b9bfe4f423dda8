/*
 * Checks that the level reader refuses points that are off the floor or in a wall, and levels that
 * lack a required part. Each data row holds a full JSON text made by replacing one piece of the
 * valid fixture, the field to be named and part of the message. Both theories hand their rows to
 * LevelRefusal.Of, which reads the text and compares the error.
 */
namespace Washline.Content.Tests.Levels;

/// <summary>The fixture's room: a 10 × 10 floor (x and z from -5 to 5), walls 0.3 thick along z = 5, x = -5 and x = 5.</summary>
public class LevelPlacementCheckTests
{
    /// <summary>
    /// The floor is centred on the origin, so a size of 10 reaches 5 each way. The wording must
    /// match the reader's message exactly, as the rows below build on it.
    /// </summary>
    private const string Floor = "the floor (x from -5 to 5, z from -5 to 5)";

    /// <summary>
    /// Walls reach 0.15 to each side of their line, so the one at z = 5 starts at 4.85 and a
    /// machine at z = 4.9 is inside it. A start at x = 4.6 is 0.25 from the wall's face, less than
    /// the 0.4 required. A point on the floor's edge counts as on the floor, so the zone at x = 5
    /// is reported for the wall. The exit point may lie outside by up to 10 m: z = -15.5 is 10.5
    /// past the edge.
    /// </summary>
    public static TheoryData<string, string, string> MisplacedPoints => new()
    {
        { LevelSnippets.With("\"start\": [0, 0]", "\"start\": [0, 5.5]"), "player.start", $"lies outside {Floor}, found [0, 5.5]" },

        // Clear of the wall itself, not of the worker's radius.
        { LevelSnippets.With("\"start\": [0, 0]", "\"start\": [4.6, 0]"), "player.start", "lies within 0.4 m of walls[2] (from [5, -5] to [5, 5]), found [4.6, 0]" },
        { LevelSnippets.With("\"id\": 1, \"position\": [-2, 3]", "\"id\": 1, \"position\": [-12, 3]"), "machineAreas[0].machines[0].position", $"lies outside {Floor}, found [-12, 3]" },
        { LevelSnippets.With("\"id\": 2, \"position\": [2, 3]", "\"id\": 2, \"position\": [1, 4.9]"), "machineAreas[1].machines[0].position", "lies inside walls[0] (from [-5, 5] to [5, 5]), found [1, 4.9]" },
        { LevelSnippets.With("{ \"kind\": \"Water\", \"position\": [3, -2], \"open\": true }", "{ \"kind\": \"Water\", \"position\": [-4.9, -2], \"open\": true }"), "stackAreas[2].position", "lies inside walls[1]" },
        { LevelSnippets.With("\"player\": {", "\"deleteZones\": [ { \"position\": [5, 0] } ], \"player\": {"), "deleteZones[0].position", "lies inside walls[2]" },
        { LevelSnippets.With("{ \"from\": [-5, 5], \"to\": [5, 5] }", "{ \"from\": [-5, 5], \"to\": [5, 9] }"), "walls[0].to", $"lies outside {Floor}, found [5, 9]" },
        { LevelSnippets.With("\"player\": {", "\"doors\": [ { \"position\": [0, -6] } ], \"player\": {"), "doors[0].position", $"lies outside {Floor}" },
        { LevelSnippets.With("\"exitPoint\": [0, -7]", "\"exitPoint\": [0, -15.5]"), "entrance.exitPoint", $"lies more than 10 m outside {Floor}, found [0, -15.5]" },
        { LevelSnippets.With("\"offset\": [0, 12, -8]", "\"offset\": [0, 0, -8]"), "camera.offset[1]", "must be at least 0.1 (the camera looks down on the floor), found 0" },
    };

    [Theory]
    [MemberData(nameof(MisplacedPoints))]
    public void A_point_off_the_floor_or_in_a_wall_is_refused_naming_it(string json, string field, string problem) =>
        LevelRefusal.Of(json, field, problem);

    /// <summary>
    /// This must match the fixture's text to the space, including the inner indents left once the
    /// closing quotes' margin is stripped. It ends with the comma so that its replacement can
    /// supply one too.
    /// </summary>
    private const string Walls = """
        "walls": [
            { "from": [-5, 5], "to": [5, 5] },
            { "from": [-5, -5], "to": [-5, 5] },
            { "from": [5, -5], "to": [5, 5] }
          ],
        """;

    /// <summary>
    /// Starts with the comma that follows the section before it and ends without one, so cutting it
    /// out leaves valid JSON.
    /// </summary>
    private const string StackAreas = """
        ,
          "stackAreas": [
            { "kind": "Detergent", "position": [-3, -2], "open": true },
            { "kind": "Battery", "position": [0, -2], "open": true },
            { "kind": "Water", "position": [3, -2], "open": true }
          ]
        """;

    /// <summary>
    /// When a kind is missing there is no item to point at, so the field is the list itself.
    /// Removing the whole stackAreas section is reported through the first kind, Detergent, and not
    /// as a missing field.
    /// </summary>
    public static TheoryData<string, string, string> IncompleteLevels => new()
    {
        { LevelSnippets.With("\"machines\": [ { \"id\": 3, \"position\": [0, 3], \"yaw\": 180 } ]", "\"machines\": []"), "machineAreas[2].machines", "needs at least one item" },
        { LevelSnippets.With(",\n    { \"kind\": \"Water\", \"machines\": [ { \"id\": 3, \"position\": [0, 3], \"yaw\": 180 } ] }", ""), "machineAreas", "has no area of kind Water; a level needs one of each kind (Detergent, Battery, Water)" },
        { LevelSnippets.With(",\n    { \"kind\": \"Battery\", \"position\": [0, -2], \"open\": true }", ""), "stackAreas", "has no stack area of kind Battery" },
        { LevelSnippets.With(StackAreas, ""), "stackAreas", "has no stack area of kind Detergent" },
        { LevelSnippets.With(Walls, "\"walls\": [],"), "walls", "needs at least one item" },
    };

    [Theory]
    [MemberData(nameof(IncompleteLevels))]
    public void A_level_missing_part_of_the_supply_loop_is_refused_naming_what_is_missing(string json, string field, string problem) =>
        LevelRefusal.Of(json, field, problem);
}
