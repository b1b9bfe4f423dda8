/*
 * Feeds level JSON to LevelFileReader and checks both outcomes. Each spoiled text differs from a
 * valid snippet in one place and must be refused with the path of the field and the problem. The
 * smallest valid text must read with its defaults filled in, the shipped first level must read
 * from disk, and a file that is absent must fail with the reader's own exception type.
 */
using System.Numerics;
using Stacking.StackArea;
using Washline.Content.Levels;

namespace Washline.Content.Tests.Levels;

public class LevelFileReaderTests
{
    private const string FileName = LevelRefusal.FileName;

    /// <summary>
    /// The shipped levels are read from beside the test assembly, so they must be copied to the
    /// output folder for these tests to find them.
    /// </summary>
    private static string ShippedLevels => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>
    /// Each row holds the JSON, the place to be named and a piece of the message. Places are paths
    /// with indexes from 0, so walls[2].from is the third wall; "(root)" stands for the whole
    /// document, and text that does not parse is placed by its line. The misspelt keys are
    /// deliberate: "heigth" is reported as unknown, while "form" is reported as the missing "from",
    /// the required field it displaced. A null name counts as missing, and 1e400 is refused because
    /// it is beyond the range of a double.
    /// </summary>
    public static TheoryData<string, string, string> SpoiledFiles => new()
    {
        { LevelSnippets.With("\"format\": 2,", "\"format\": 2, \"colour\": \"red\","), "colour", "is not a known field" },
        { LevelSnippets.With("\"to\": [5, 5] },\n    { \"from\": [-5, -5]", "\"to\": [5, 5], \"heigth\": 3 },\n    { \"from\": [-5, -5]"), "walls[0].heigth", "is not a known field" },
        { LevelSnippets.With("{ \"from\": [5, -5], \"to\": [5, 5] }", "{ \"form\": [5, -5], \"to\": [5, 5] }"), "walls[2].from", "is required" },
        { LevelSnippets.With("\"entrance\": { \"position\": [0, -5], \"exitPoint\": [0, -7] },", ""), "entrance", "is required" },
        { LevelSnippets.With("\"name\": \"Test\",", "\"name\": null,"), "name", "is required" },
        { LevelSnippets.With("{ \"start\": [0, 0] }", "{ }"), "player.start", "is required" },
        { LevelSnippets.With("{ \"from\": [5, -5], \"to\": [5, 5] }", "{ \"from\": \"5,-5\", \"to\": [5, 5] }"), "walls[2].from", "expected an array of 2 numbers" },
        { LevelSnippets.With("\"size\": [10, 10]", "\"size\": [10, \"ten\"]"), "floor.size[1]", "expected a number" },
        { LevelSnippets.With("\"size\": [10, 10]", "\"size\": [10, 10], \"color\": \"beige\""), "floor.color", "expected a colour" },
        { LevelSnippets.With("\"name\": \"Test\"", "\"name\": 5"), "name", "expected a string" },
        { LevelSnippets.With("\"format\": 2", "\"format\": \"2\""), "format", "expected a whole number" },
        { LevelSnippets.With("\"id\": 2", "\"id\": 2.5"), "machineAreas[1].machines[0].id", "expected a whole number" },
        { LevelSnippets.With("\"kind\": \"Battery\"", "\"kind\": \"Soap\""), "machineAreas[1].kind", "expected one of Detergent, Battery, Water" },

        // Kinds by name only: the number of a kind, a list of kinds and a name in other letters are not one.
        { LevelSnippets.With("{ \"kind\": \"Detergent\", \"position\"", "{ \"kind\": \"0\", \"position\""), "stackAreas[0].kind", "expected one of Detergent, Battery, Water, found \"0\"" },
        { LevelSnippets.With("\"kind\": \"Battery\"", "\"kind\": \"Detergent, Battery\""), "machineAreas[1].kind", "found \"Detergent, Battery\"" },
        { LevelSnippets.With("\"kind\": \"Battery\"", "\"kind\": \"battery\""), "machineAreas[1].kind", "found \"battery\"" },
        { LevelSnippets.With("\"player\": { \"start\": [0, 0] }", "\"player\": [0, 0]"), "player", "expected an object" },
        { LevelSnippets.With("\"format\": 2", "\"format\": 1"), "format", "version 1 is not supported (this game reads version 2)" },
        { LevelSnippets.With("\"id\": 2", "\"id\": 1"), "machineAreas[1].machines[0].id", "used by another machine" },
        { LevelSnippets.With("\"start\": [0, 0] }", "\"start\": [0, 0], \"speed\": -3 }"), "player.speed", "must be from 0.1 to 50, found -3" },
        { LevelSnippets.With("\"position\": [-2, 3]", "\"position\": [1e400, 3]"), "machineAreas[0].machines[0].position[0]", "expected a number" },
        { LevelSnippets.With("\"name\": \"Test\",", "\"name\": \"Test\", \"name\": \"Other\","), "name", "more than once" },
        { "[1, 2]", "(root)", "expected an object" },
        { LevelSnippets.With("\"camera\": { \"offset\": [0, 12, -8] },", "\"camera\": { \"offset\": [0, 12, -8] ,"), "line 24", "is not valid JSON" },
    };

    /// <summary>
    /// Each row runs as its own test case, so one failing row does not hide the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpoiledFiles))]
    public void A_spoiled_file_stops_with_an_error_naming_the_file_and_the_field(string json, string field, string problem) =>
        LevelRefusal.Of(json, field, problem);

    [Fact]
    public void The_smallest_file_reads_with_the_defaults_filled_in()
    {
        var layout = LevelFileReader.Read(FileName, LevelSnippets.Valid);

        Assert.Equal("Test", layout.Name);
        Assert.Equal(3, layout.Walls.Count);
        // The snippet's player holds only its start, so the 12 and the 5 come from the reader.
        Assert.Equal(new PlayerLayout(Vector2.Zero, 12f, 5), layout.Player);
        var machine = layout.MachineAreas[0].Machines[0];
        // The snippet turns its machines to face into the room; everything else of a machine is its default.
        Assert.Equal(new MachineLayout(1, new Vector2(-2f, 3f), 180f, 5, 5f, true), machine);
        // Open is true because the snippet says so; an area that leaves it out reads as closed.
        // The 1 is a default.
        Assert.Equal(new StackAreaLayout(StackType.Detergent, new Vector2(-3f, -2f), 1f, true), layout.StackAreas[0]);
        Assert.Empty(layout.Doors);
        Assert.Empty(layout.Counters);
        // The snippet gives the desk only a position and waiting points, so yaw 0, pile size 12
        // and 2 bills per bundle are defaults. The waiting points are a list and are compared item
        // by item on the next line.
        Assert.Equal((new Vector2(3f, 1f), 0f, 12, 2), (layout.Desk.Position, layout.Desk.Yaw, layout.Desk.PileSize, layout.Desk.BillsPerBundle));
        Assert.Equal([new Vector2(1.5f, 1f)], layout.Desk.WaitingPoints);
        // The expected point (0, -7) is the exitPoint written in the snippet's entrance section.
        Assert.Equal(new CustomersLayout(new Vector2(0f, -7f), 1.5f, 0, 4f), layout.Customers);
    }

    [Fact]
    public void The_shipped_first_level_reads()
    {
        // ReadFile opens a path itself, whereas Read takes a file name and the text already in
        // hand.
        var layout = LevelFileReader.ReadFile(Path.Combine(ShippedLevels, "level1.json"));

        Assert.Equal("Level 1", layout.Name);
        // Sequences are compared in order, so moving an area within the shipped file fails here
        // even when all three kinds remain.
        Assert.Equal([StackType.Detergent, StackType.Battery, StackType.Water], layout.MachineAreas.Select(a => a.Kind));
        Assert.Equal([StackType.Detergent, StackType.Battery, StackType.Water], layout.StackAreas.Select(a => a.Kind));
        // From here on only minimum conditions are checked, so prices, positions and machine
        // counts can be tuned without touching this test.
        Assert.All(layout.MachineAreas, area => Assert.NotEmpty(area.Machines));
        Assert.NotEmpty(layout.Walls);
        Assert.True(layout.Player.Speed > 0f);
    }

    [Fact]
    public void An_unreadable_file_names_itself()
    {
        // Assert.Throws accepts only the exact type, so a plain file-not-found exception escaping
        // from the reader would fail here.
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.ReadFile(Path.Combine(ShippedLevels, "level404.json")));

        // The error carries the bare file name, not the full path that was passed in.
        Assert.Equal("level404.json", error.File);
        Assert.Contains("cannot be read", error.Problem, StringComparison.Ordinal);
    }
}
