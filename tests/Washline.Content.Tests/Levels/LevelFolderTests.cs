/*
 * Writes small level files into a temporary folder and reads them back together with
 * GameContent.ReadLevels. The tests cover the rules that no single file can show: which file names
 * count as levels, their order by number, machine ids that are unique across files, and a whole
 * read that stops at one bad file. The last test goes through GameContent.Register to show that
 * such a failure leaves the world without scenes.
 */
using Washline.Content.Levels;

namespace Washline.Content.Tests.Levels;

public sealed class LevelFolderTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases and parallel runs out of each other's folders. The
    /// constructor creates the folder before each case.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "washline-levels-" + Guid.NewGuid().ToString("N"));

    public LevelFolderTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Recursive, because one test builds a content folder with levels below this one.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void Write(string fileName, string json) => File.WriteAllText(Path.Combine(_folder, fileName), json);

    /// <summary>
    /// The second case lists near misses: a leading zero, a capital letter, an extra extension and
    /// the number 0. Their content is valid, so only the name can rule them out.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("notes.json level01.json Level1.json level1.json.bak level0.json")]
    public void A_folder_without_level_files_fails_naming_the_folder(string otherFiles)
    {
        // Splitting an empty string gives one empty entry; without the option, Write would be
        // handed the folder's own path.
        foreach (var file in otherFiles.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Write(file, LevelSnippets.Valid);
        }

        var error = Assert.Throws<LevelFileException>(() => GameContent.ReadLevels(_folder));

        // With no single file to blame, the error names the folder by its full path.
        Assert.Equal(_folder, error.File);
        Assert.Contains("holds no level files", error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second number does not fit in an int, yet it must get the same refusal as 10000 and not
    /// a parsing failure.
    /// </summary>
    [Theory]
    [InlineData("level10000.json")]
    [InlineData("level99999999999.json")]
    public void A_level_number_past_9999_is_refused_naming_the_file(string fileName)
    {
        Write("level1.json", LevelSnippets.Valid);
        // Ids from 11 keep clear of those in level1.json, so a clash of ids cannot be the reason
        // for the refusal.
        Write(fileName, LevelSnippets.WithMachineIdsFrom(11));

        // The read itself throws, so the index is not reached.
        LevelRefusal.Of(() => GameContent.ReadLevels(_folder)[0].Layout, fileName, "(file name)", "level numbers go from 1 to 9999");
    }

    [Fact]
    public void The_last_level_number_reads()
    {
        Write("level9999.json", LevelSnippets.Valid);

        // 9999 is still allowed, and the scene name is "Level" followed by the number.
        Assert.Equal("Level9999", Assert.Single(GameContent.ReadLevels(_folder)).SceneName);
    }

    [Fact]
    public void A_missing_folder_fails_naming_it()
    {
        var missing = Path.Combine(_folder, "absent");

        var error = Assert.Throws<LevelFileException>(() => GameContent.ReadLevels(missing));

        Assert.Equal(missing, error.File);
        Assert.Contains("missing", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Levels_come_in_order_of_their_number_not_of_their_name()
    {
        // Sorted as text, level10 would come before level2. The three files use separate id ranges
        // so that they can be read together.
        Write("level10.json", LevelSnippets.WithMachineIdsFrom(21).Replace("\"name\": \"Test\"", "\"name\": \"Ten\"", StringComparison.Ordinal));
        Write("level2.json", LevelSnippets.WithMachineIdsFrom(11).Replace("\"name\": \"Test\"", "\"name\": \"Two\"", StringComparison.Ordinal));
        Write("level1.json", LevelSnippets.With("\"name\": \"Test\"", "\"name\": \"One\""));

        var levels = GameContent.ReadLevels(_folder);

        Assert.Equal(["Level1", "Level2", "Level10"], levels.Select(l => l.SceneName));
        // The names inside the files confirm that each layout stayed with its own scene name.
        Assert.Equal(["One", "Two", "Ten"], levels.Select(l => l.Layout.Name));
    }

    [Fact]
    public void A_machine_id_used_in_two_level_files_is_refused_naming_the_second()
    {
        // Purchases are stored by machine id for the whole game: level 2 would start with level 1's machines.
        Write("level1.json", LevelSnippets.Valid);
        // The first machine here gets id 3, which level1.json already uses, so the very first id
        // of the second file is refused.
        Write("level2.json", LevelSnippets.WithMachineIdsFrom(3));

        var error = Assert.Throws<LevelFileException>(() => GameContent.ReadLevels(_folder));

        Assert.Equal("level2.json", error.File);
        Assert.Equal("machineAreas[0].machines[0].id", error.Field);
        Assert.Contains("already used in level1.json", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void One_bad_level_stops_the_whole_read_naming_that_file()
    {
        Write("level1.json", LevelSnippets.Valid);
        // The valid first level does not rescue the read: the exception replaces the whole list.
        Write("level2.json", LevelSnippets.With("\"format\": 2", "\"format\": 3"));

        var error = Assert.Throws<LevelFileException>(() => GameContent.ReadLevels(_folder));

        Assert.Equal("level2.json", error.File);
        Assert.Equal("format", error.Field);
    }

    [Fact]
    public void Registering_content_with_a_bad_level_registers_no_scene()
    {
        // Register expects the content root and finds the level files in its levels subfolder.
        var root = Directory.CreateDirectory(Path.Combine(_folder, "content")).FullName;
        var levels = Directory.CreateDirectory(Path.Combine(root, "levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "level1.json"), "{");
        var world = new Washline.Engine.World();

        Assert.Throws<LevelFileException>(() => GameContent.Register(world, root));

        // All level files must therefore be read before the first scene is registered; the other
        // way round, a failure would leave some names behind.
        Assert.Empty(world.SceneRegistry.Names);
    }
}
