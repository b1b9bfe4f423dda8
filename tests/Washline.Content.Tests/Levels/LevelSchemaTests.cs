/*
 * Keeps the JSON schema for level files in step with the reader that loads them. The shipped
 * levels and the smallest valid level must pass both, and every spoilt variant must be refused by
 * both at matching places. The schema itself is first checked against the draft 2020-12
 * meta-schema. The schema checks go through Failures, which flattens the evaluation tree into
 * pairs of location and error; AssertValid expects that list to be empty, while the spoilt-file
 * theory looks for one location in it.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Json.Schema;
using Washline.Content.Levels;

namespace Washline.Content.Tests.Levels;

/// <summary>
/// The schema editors check level files with, against the reader the game checks them with: what the
/// game ships passes both, and a spoilt file is refused by both at the same place.
/// </summary>
public partial class LevelSchemaTests
{
    /// <summary>
    /// The levels and the schema are read from the test's output folder, so the build has to place
    /// them there.
    /// </summary>
    private static readonly string LevelFolder = Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>
    /// Loaded once, on first use, and shared by the tests. Loading it directly in a static
    /// initializer would make a broken schema file fail the whole class, including the test that
    /// checks the schema itself.
    /// </summary>
    private static readonly Lazy<JsonSchema> Schema = new(() => JsonSchema.FromFile(Path.Combine(LevelFolder, "level.schema.json")));

    /// <summary>
    /// The folder also holds level.schema.json, which the name pattern filters out. A new level
    /// file that fits the pattern is tested without any change here.
    /// </summary>
    public static TheoryData<string> ShippedLevels => [.. Directory.GetFiles(LevelFolder).Select(path => Path.GetFileName(path)).Where(name => LevelFileName().IsMatch(name))];

    [Fact]
    public void The_schema_is_a_valid_schema()
    {
        // Parsed as plain JSON because here the schema is the document under test, not the rule
        // applied.
        using var schema = JsonDocument.Parse(File.ReadAllText(Path.Combine(LevelFolder, "level.schema.json")));

        AssertValid(MetaSchemas.Draft202012, schema.RootElement);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_names_the_schema_and_passes_it_and_the_reader(string fileName)
    {
        var path = Path.Combine(LevelFolder, fileName);
        using var level = JsonDocument.Parse(File.ReadAllText(path));

        Assert.True(level.RootElement.TryGetProperty("$schema", out var reference), $"{fileName} names no \"$schema\"");
        // The reference is a bare file name, which resolves to the schema lying beside the level.
        Assert.Equal("level.schema.json", reference.GetString());
        AssertValid(Schema.Value, level.RootElement);
        // There is no assertion because a refusal throws LevelFileException, which fails the test.
        LevelFileReader.ReadFile(path);
    }

    [Fact]
    public void The_smallest_level_the_reader_takes_passes_the_schema()
    {
        // Every spoilt file below starts from this one: the schema must take it as it is.
        using var level = JsonDocument.Parse(LevelSnippets.Valid);

        AssertValid(Schema.Value, level.RootElement);
        LevelFileReader.Read(LevelRefusal.FileName, LevelSnippets.Valid);
    }

    /// <summary>A piece of the smallest level, what replaces it, the field the reader names and where the schema's error lies.</summary>
    public static TheoryData<string, string, string, string> SpoiltFiles => new()
    {
        { "\"format\": 2", "\"format\": 3", "format", "/format" },
        { "\"format\": 2,", "\"$schema\": 5, \"format\": 2,", "$schema", "/$schema" },
        { "\"name\": \"Test\",", "", "name", "" },
        { "\"name\": \"Test\",", "\"name\": \"Test\", \"nmae\": \"Test\",", "nmae", "/nmae" },
        { "\"player\": { \"start\": [0, 0] }", "\"player\": { \"start\": [0, 0], \"sped\": 3 }", "player.sped", "/player/sped" },
        { "\"player\": { \"start\": [0, 0] }", "\"player\": { }", "player.start", "/player" },
        { "\"size\": [10, 10]", "\"size\": 10", "floor.size", "/floor/size" },
        { "\"size\": [10, 10]", "\"size\": [10, 201]", "floor.size[1]", "/floor/size/1" },
        { "\"floor\": { \"size\": [10, 10] }", "\"floor\": { \"size\": [10, 10], \"color\": \"red\" }", "floor.color", "/floor/color" },
        { "{ \"from\": [-5, 5], \"to\": [5, 5] }", "{ \"from\": [-5, 5, 1], \"to\": [5, 5] }", "walls[0].from", "/walls/0/from" },
        { "{ \"from\": [-5, 5], \"to\": [5, 5] }", "{ \"from\": [-5, 5], \"to\": [5, 5], \"thickness\": 0 }", "walls[0].thickness", "/walls/0/thickness" },
        { "\"player\": { \"start\": [0, 0] }", "\"player\": { \"start\": [0, 1e39] }", "player.start[1]", "/player/start/1" },
        { "\"player\": { \"start\": [0, 0] }", "\"player\": { \"start\": [0, 0], \"stackCapacity\": 17 }", "player.stackCapacity", "/player/stackCapacity" },
        { "\"camera\": { \"offset\": [0, 12, -8] }", "\"camera\": { \"offset\": [0, -1, -8] }", "camera.offset[1]", "/camera/offset/1" },
        { "\"id\": 1,", "\"id\": 1.5,", "machineAreas[0].machines[0].id", "/machineAreas/0/machines/0/id" },
        { "\"id\": 1,", "\"id\": 0,", "machineAreas[0].machines[0].id", "/machineAreas/0/machines/0/id" },
        { "{ \"kind\": \"Detergent\", \"machines\"", "{ \"kind\": \"Soap\", \"machines\"", "machineAreas[0].kind", "/machineAreas/0/kind" },
        { "{ \"kind\": \"Detergent\", \"machines\": [ { \"id\": 1, \"position\": [-2, 3], \"yaw\": 180 } ] }", "{ \"kind\": \"Detergent\", \"machines\": [] }", "machineAreas[0].machines", "/machineAreas/0/machines" },
        { ",\n    { \"kind\": \"Water\", \"machines\": [ { \"id\": 3, \"position\": [0, 3], \"yaw\": 180 } ] }", "", "machineAreas", "/machineAreas" },
        { "{ \"kind\": \"Battery\", \"position\": [0, -2]", "{ \"kind\": \"Detergent\", \"position\": [0, -2]", "stackAreas[1].kind", "/stackAreas" },
        { "\"open\": true },\n    { \"kind\": \"Battery\"", "\"open\": \"yes\" },\n    { \"kind\": \"Battery\"", "stackAreas[0].open", "/stackAreas/0/open" },
        { "[\n    { \"from\": [-5, 5], \"to\": [5, 5] },\n    { \"from\": [-5, -5], \"to\": [-5, 5] },\n    { \"from\": [5, -5], \"to\": [5, 5] }\n  ]", "[]", "walls", "/walls" },
        { "\"desk\":", $"\"doors\": [{string.Join(", ", Enumerable.Repeat("{ \"position\": [0, -5] }", 257))}],\n  \"desk\":", "doors", "/doors" },
        { "\"desk\":", "\"startingMoney\": [ { \"key\": \"Money\", \"position\": [0, 1] } ],\n  \"desk\":", "startingMoney[0].key", "/startingMoney/0/key" },
        { "\"desk\":", "\"lockedAreas\": [ { \"unlockKind\": \"Water\", \"machines\": [] } ],\n  \"desk\":", "lockedAreas[0].machines", "/lockedAreas/0" },
        { "\"desk\":", "\"follow\": { \"offset\": [0, 0, -5] },\n  \"desk\":", "follow.offset[1]", "/follow/offset/1" },
        { "\"desk\":", "\"goal\": { \"purchases\": 0, \"finish\": [0, 1] },\n  \"desk\":", "goal.purchases", "/goal/purchases" },
        { "\"desk\":", "\"gameOver\": [ { \"position\": [0, 1] } ],\n  \"desk\":", "gameOver[0].size", "/gameOver/0" },
        { "\"waitingPoints\": [[1.5, 1]]", "\"waitingPoints\": [[1.5, 1]], \"pileSize\": 49", "desk.pileSize", "/desk/pileSize" },
    };

    /// <summary>
    /// The reader names fields as walls[0].from, the schema as the JSON pointer /walls/0/from. The
    /// two differ where the schema can only point at the container: a missing name is "name" to the
    /// reader but "" (the root) to the schema, and a second Detergent shelf is stackAreas[1].kind
    /// against /stackAreas.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpoiltFiles))]
    public void A_spoilt_file_is_refused_by_the_reader_and_the_schema_at_the_same_place(string piece, string replacement, string field, string schemaLocation)
    {
        var json = LevelSnippets.With(piece, replacement);

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(LevelRefusal.FileName, json));
        Assert.Equal(field, error.Field);

        // The replacement must leave well-formed JSON, or this parse throws before the schema is
        // consulted.
        using var level = JsonDocument.Parse(json);
        var failures = Failures(Schema.Value, level.RootElement);
        // Checked ahead of the location so that a schema that is too lenient fails with the
        // reader's message, showing which rule it lacks.
        Assert.True(failures.Count > 0, $"the schema takes the file the reader refuses with \"{error.Message}\"");
        // One fault can raise several schema errors, so the expected location only has to be among
        // them. It is compared as a whole string: an error at /player does not satisfy
        // /player/start/1.
        Assert.Contains(schemaLocation, failures.Select(f => f.Location));
    }

    private static void AssertValid(JsonSchema schema, JsonElement instance)
    {
        var failures = Failures(schema, instance);

        // Lists each location with its error, so a failed run shows what to correct.
        Assert.True(failures.Count == 0, "the schema refuses it: " + string.Join("; ", failures.Select(f => $"{f.Location}: {f.Error}")));
    }

    /// <summary>The errors that make the file fail: a branch that passed as a whole (an item "contains" did not match) is left out.</summary>
    private static List<(string Location, string Error)> Failures(JsonSchema schema, JsonElement instance)
    {
        var failures = new List<(string, string)>();
        // The hierarchical output keeps every nested result with its own verdict, which Collect
        // needs in order to skip branches that passed.
        Collect(schema.Evaluate(instance, new EvaluationOptions { OutputFormat = OutputFormat.Hierarchical }), failures);
        return failures;
    }

    private static void Collect(EvaluationResults node, List<(string Location, string Error)> failures)
    {
        // Stopping here drops the whole subtree, not just this node. If a "contains" looks for
        // Water among Detergent, Battery and Water, the first two items fail it while the check as
        // a whole passes; without this return they would be listed as errors of a valid level.
        if (node.IsValid)
        {
            return;
        }

        // Errors maps a schema keyword to its message and may be null when the node only groups
        // others. Each message becomes its own entry, under the same location.
        failures.AddRange((node.Errors ?? new Dictionary<string, string>()).Select(e => (node.InstanceLocation.ToString(), e.Value)));
        foreach (var child in node.Details ?? [])
        {
            // The children add to the same list, so a parent's errors come before those of its
            // children.
            Collect(child, failures);
        }
    }

    /// <summary>
    /// Takes level1.json and level10.json but not level0.json, level01.json or level.schema.json.
    /// The body is generated at build time, which is why the class is partial.
    /// </summary>
    [GeneratedRegex(@"^level[1-9][0-9]*\.json$")]
    private static partial Regex LevelFileName();
}
