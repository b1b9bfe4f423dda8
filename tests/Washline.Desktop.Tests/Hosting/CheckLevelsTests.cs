/*
 * Starts the game with --check-levels on a folder and reads its exit code and printed lines. The
 * shipped levels must pass; a folder of altered copies, built in a temporary directory, must fail
 * with a separate verdict for each level file. An empty folder counts as a failure too.
 */
using Washline.Desktop.Tests.Autoplay;

namespace Washline.Desktop.Tests.Hosting;

/// <summary>--check-levels as a level's author runs it: a line per file, and an exit code a script can test.</summary>
public sealed class CheckLevelsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("washline-check-levels-").FullName;

    private string ShippedLevel(int number) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", $"level{number}.json"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_levels_check_ok_and_play_nothing()
    {
        var (exitCode, output) = GameProcess.Run(null, "--check-levels", Path.Combine(AppContext.BaseDirectory, "content", "levels"));

        Assert.Equal(0, exitCode);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.All passes on an empty list, so this line is what catches a check that printed
        // nothing.
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.Matches(@"^level\d+\.json: ok$", line));
    }

    [Fact]
    public void Each_file_gets_its_own_line_in_level_order_and_one_bad_file_fails_the_check()
    {
        File.WriteAllText(Path.Combine(_folder, "level1.json"), ShippedLevel(1));

        // Its first washer turned to face the wall: it loads, but its customers could never reach it.
        File.WriteAllText(Path.Combine(_folder, "level2.json"), ShippedLevel(2).Replace("\"yaw\": 90", "\"yaw\": -90", StringComparison.Ordinal));

        // Level 1 again: every id clashes with the first file's.
        File.WriteAllText(Path.Combine(_folder, "level10.json"), ShippedLevel(1));
        // The name does not fit the level pattern, so the file gets no line: four files, three
        // lines.
        File.WriteAllText(Path.Combine(_folder, "notes.json"), "not a level");

        var (exitCode, output) = GameProcess.Run(null, "--check-levels", _folder);

        Assert.Equal(1, exitCode);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Equal("level1.json: ok", lines[0]);
        // The replacement turns every machine with that yaw, so the pattern leaves the machine's
        // index open.
        Assert.Matches(@"^level2\.json: machineAreas\[0\]\.machines\[\d+\]: its customer's spot at .* cannot be reached from the player's start", lines[1]);
        // Coming after level2 shows that files are ordered by number; by name, level10 would come
        // before level2. The clash is reported on the later file, and level1 stays ok.
        Assert.StartsWith("level10.json: machineAreas[0].machines[0].id: machine id", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_without_level_files_fails_with_one_line()
    {
        var (exitCode, output) = GameProcess.Run(null, "--check-levels", _folder);

        Assert.Equal(1, exitCode);
        Assert.Equal($"washline: {_folder}: (folder): holds no level files (level1.json, level2.json, ...)", output.Trim());
    }
}
