/*
 * Checks the bounds the level reader puts on numbers, list lengths and file size. Number cases are
 * whole JSON texts made by swapping one piece of the valid fixture, and LevelRefusal.Of checks the
 * refusal. The list tests pair the largest allowed count with the next one up, using a null
 * problem to mean that the level must be read. The file-size test writes real files to a temporary
 * folder that lives as long as the test instance, while the device test reads a system path.
 */
using Washline.Content.Levels;

namespace Washline.Content.Tests.Levels;

public sealed class LevelLimitsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder or the files in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("washline-limits-").FullName;

    /// <summary>
    /// The delete has to be recursive: the size test leaves its level files behind, and a plain
    /// delete throws on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The bounds are spelled out in the expected text, so changing a limit in the reader means
    /// changing its rows here. The number is quoted as the file writes it: 1e39 stays "1e39"
    /// although a float tops out near 3.4e38. The wall running from -1e30 to 1e30 does fit a float,
    /// so only the range can refuse it; both its ends are out of range and the first one is named.
    /// Sections the fixture lacks, such as doors, are inserted just before "player".
    /// </summary>
    public static TheoryData<string, string, string> NumbersOutOfRange => new()
    {
        // Finite as a double, infinite as a float: the report could not be written.
        { LevelSnippets.With("\"start\": [0, 0]", "\"start\": [1e39, 0]"), "player.start[0]", "must be from -1000 to 1000, found 1e39" },
        { LevelSnippets.With("{ \"from\": [-5, 5], \"to\": [5, 5] }", "{ \"from\": [-1e30, 5], \"to\": [1e30, 5] }"), "walls[0].from[0]", "must be from -1000 to 1000, found -1e30" },
        { LevelSnippets.With("\"offset\": [0, 12, -8]", "\"offset\": [0, 1e39, -8]"), "camera.offset[1]", "must be from -1000 to 1000, found 1e39" },

        // Accepted before, then an error a frame: a grid too large to build, a worker moved by infinity.
        { LevelSnippets.With("\"size\": [10, 10]", "\"size\": [10000, 10000]"), "floor.size[0]", "must be from 2 to 200, found 10000" },
        { LevelSnippets.With("\"start\": [0, 0] }", "\"start\": [0, 0], \"speed\": 1e39 }"), "player.speed", "must be from 0.1 to 50, found 1e39" },
        { LevelSnippets.With("\"offset\": [0, 12, -8] }", "\"offset\": [0, 12, -8], \"fieldOfView\": 720 }"), "camera.fieldOfView", "must be from 10 to 120, found 720" },

        // The rest of the format's numbers, each at the first value past its bound.
        { LevelSnippets.With("\"size\": [10, 10]", "\"size\": [10, 1.9]"), "floor.size[1]", "must be from 2 to 200, found 1.9" },
        { LevelSnippets.With("{ \"from\": [-5, 5], \"to\": [5, 5] }", "{ \"from\": [-5, 5], \"to\": [5, 5], \"thickness\": 2.5 }"), "walls[0].thickness", "must be from 0.05 to 2, found 2.5" },
        { LevelSnippets.With("{ \"from\": [-5, 5], \"to\": [5, 5] }", "{ \"from\": [-5, 5], \"to\": [5, 5], \"height\": 0 }"), "walls[0].height", "must be from 0.1 to 10, found 0" },
        { LevelSnippets.With("\"exitPoint\": [0, -7] }", "\"exitPoint\": [0, -7], \"width\": 21 }"), "entrance.width", "must be from 0.1 to 20, found 21" },
        { LevelSnippets.With("\"start\": [0, 0] }", "\"start\": [0, 0], \"stackCapacity\": 17 }"), "player.stackCapacity", "must be from 1 to 16, found 17" },
        { LevelSnippets.With("\"id\": 1, \"position\": [-2, 3], \"yaw\": 180", "\"id\": 1, \"position\": [-2, 3], \"yaw\": 1e39"), "machineAreas[0].machines[0].yaw", "must be from -360 to 360, found 1e39" },
        { LevelSnippets.With("\"id\": 1, \"position\": [-2, 3]", "\"id\": 1, \"position\": [-2, 3], \"capacity\": 2000000000"), "machineAreas[0].machines[0].capacity", "must be from 1 to 100, found 2000000000" },
        { LevelSnippets.With("\"id\": 1, \"position\": [-2, 3]", "\"id\": 1, \"position\": [-2, 3], \"workTime\": 0"), "machineAreas[0].machines[0].workTime", "must be from 0.01 to 600, found 0" },
        { LevelSnippets.With("\"id\": 2", "\"id\": 0"), "machineAreas[1].machines[0].id", "must be from 1 to 2147483647, found 0" },
        { LevelSnippets.With("{ \"kind\": \"Water\", \"position\": [3, -2], \"open\": true }", "{ \"kind\": \"Water\", \"position\": [3, -2], \"open\": true, \"loadSeconds\": 1e9 }"), "stackAreas[2].loadSeconds", "must be from 0.01 to 600, found 1e9" },
        { LevelSnippets.With("\"player\": {", "\"deleteZones\": [ { \"position\": [4, 0], \"size\": [1e39, 1] } ], \"player\": {"), "deleteZones[0].size[0]", "must be from 0.1 to 10, found 1e39" },
        { LevelSnippets.With("\"player\": {", "\"doors\": [ { \"position\": [0, -5], \"yaw\": -1e39 } ], \"player\": {"), "doors[0].yaw", "must be from -360 to 360, found -1e39" },
        { LevelSnippets.With("\"player\": {", "\"doors\": [ { \"position\": [0, -5], \"width\": -3 } ], \"player\": {"), "doors[0].width", "must be from 0.1 to 20, found -3" },

        // More than 0 but nothing as a float: a worker who cannot move, staff whose every step divides by zero.
        { LevelSnippets.With("\"start\": [0, 0] }", "\"start\": [0, 0], \"speed\": 1e-50 }"), "player.speed", "must be from 0.1 to 50, found 1e-50" },
        { LevelSnippets.With("\"player\": {", "\"staff\": { \"speed\": 1e-50 }, \"player\": {"), "staff.speed", "must be from 0.1 to 50, found 1e-50" },
        { LevelSnippets.With("\"id\": 1, \"position\": [-2, 3]", "\"id\": 1, \"position\": [-2, 3], \"workTime\": 0.001"), "machineAreas[0].machines[0].workTime", "must be from 0.01 to 600, found 0.001" },
        { LevelSnippets.With("{ \"from\": [-5, 5], \"to\": [5, 5] }", "{ \"from\": [-5, 5], \"to\": [5, 5], \"thickness\": 1e-40 }"), "walls[0].thickness", "must be from 0.05 to 2, found 1e-40" },
    };

    [Theory]
    [MemberData(nameof(NumbersOutOfRange))]
    public void A_number_past_its_range_is_refused_stating_the_range_and_the_number(string json, string field, string problem) =>
        LevelRefusal.Of(json, field, problem);

    [Theory]
    [InlineData(256, null)]
    [InlineData(257, "holds 257 items; at most 256 are allowed")]
    public void Walls_are_limited_in_number(int count, string? problem)
    {
        // The fixture already has three walls, so 256 needs 253 copies. Each copy ends in a comma
        // because it is placed ahead of the existing items. The copies lie exactly on the first
        // wall, which the reader accepts.
        var extra = string.Concat(Enumerable.Repeat("{ \"from\": [-5, 5], \"to\": [5, 5] }, ", count - 3));
        var json = LevelSnippets.With("\"walls\": [", "\"walls\": [" + extra);

        if (problem is null)
        {
            // Comparing the count also shows that identical walls are kept as separate items and
            // not merged.
            Assert.Equal(count, LevelFileReader.Read(LevelRefusal.FileName, json).Walls.Count);
        }
        else
        {
            LevelRefusal.Of(json, "walls", problem);
        }
    }

    [Theory]
    [InlineData(32, null)]
    [InlineData(33, "holds 33 items; at most 32 are allowed")]
    public void Machines_are_limited_in_number_per_area(int count, string? problem)
    {
        // Ids start at 3 because the other two areas already use 1 and 2; a count of 32 gives ids
        // 3 to 34. The machines all stand on one spot, which the reader allows, so the count is
        // the only thing that can be refused.
        var machines = string.Join(", ", Enumerable.Range(3, count).Select(id => $"{{ \"id\": {id}, \"position\": [0, 3], \"yaw\": 180 }}"));
        // The generated list takes the place of the Water area's single machine, so that area
        // holds exactly count machines.
        var json = LevelSnippets.With("{ \"id\": 3, \"position\": [0, 3], \"yaw\": 180 }", machines);

        if (problem is null)
        {
            Assert.Equal(count, LevelFileReader.Read(LevelRefusal.FileName, json).MachineAreas[2].Machines.Count);
        }
        else
        {
            LevelRefusal.Of(json, "machineAreas[2].machines", problem);
        }
    }

    [Fact]
    public void A_file_of_the_largest_size_reads_and_one_byte_more_is_refused_unread()
    {
        // PadRight adds spaces after the closing brace, and JSON ignores trailing whitespace, so
        // only the size changes. It counts characters, not bytes: the two agree only while the
        // fixture is plain ASCII.
        var largest = Write("level1.json", LevelSnippets.Valid.PadRight(LevelLimits.MaxFileBytes));
        var larger = Write("level2.json", LevelSnippets.Valid.PadRight(LevelLimits.MaxFileBytes + 1));

        Assert.Equal("Test", LevelFileReader.ReadFile(largest).Name);
        // The error gives the bare file name without its folder, and "(file)" stands where a field
        // would be because the problem concerns the file as a whole. The numbers are the limit of
        // 1024 × 1024 bytes and one more.
        LevelRefusal.Of(() => LevelFileReader.ReadFile(larger), "level2.json", "(file)", "is 1048577 bytes; a level file may hold at most 1048576 bytes");
    }

    /// <summary>
    /// The path exists only on Unix-like systems, so the test depends on running on one.
    /// </summary>
    [Fact]
    public void A_device_in_the_level_folder_is_refused_unread()
    {
        // A device reports no length and never runs dry; it is named for what it is before anything is read.
        LevelRefusal.Of(() => LevelFileReader.ReadFile("/dev/zero"), "zero", "(file)", "is a character device, not a regular file");
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        // WriteAllText encodes as UTF-8 without a byte order mark; a mark would add three bytes
        // and push the largest file over the limit.
        File.WriteAllText(path, text);
        return path;
    }
}
