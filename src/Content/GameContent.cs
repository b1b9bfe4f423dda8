using System.Globalization;
using System.Text.RegularExpressions;
using Washline.Content.Levels;
using Washline.Content.Scenes;
using Washline.Engine;

namespace Washline.Content;

/// <summary>
/// Registers the game's scenes with a world. Every level file is read and validated here, up front,
/// so a broken file stops the start with its error instead of leaving a half-built level later.
/// </summary>
public static partial class GameContent
{
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static string DefaultLevelFolder => Path.Combine(DefaultContentRoot, "levels");

    /// <summary>Registers the scenes and returns the level scene names in level order.</summary>
    public static IReadOnlyList<string> Register(World world, string? contentRoot = null) =>
        Register(world, ReadLevels(Path.Combine(contentRoot ?? DefaultContentRoot, "levels")));

    /// <summary>Registers the scenes of levels already read.</summary>
    public static IReadOnlyList<string> Register(World world, IReadOnlyList<(string SceneName, LevelLayout Layout)> levels)
    {
        var names = levels.Select(l => l.SceneName).ToList();
        world.SceneRegistry.Register(GlobalConsts.MainSceneName, _ => MainScene.Build(names));
        world.SceneRegistry.Register(GlobalConsts.LoadSceneName, _ => LoadScene.Build());
        foreach (var (sceneName, layout) in levels)
        {
            world.SceneRegistry.Register(sceneName, _ => LevelScene.Build(layout));
        }

        return names;
    }

    /// <summary>Reads "levelN.json" files in order of N; each becomes the scene "LevelN".</summary>
    public static IReadOnlyList<(string SceneName, LevelLayout Layout)> ReadLevels(string folder)
    {
        var files = LevelFilesIn(folder)
            .Select(f => (f.Path, Number: LevelNumber(f.Path, f.Digits)))
            .OrderBy(f => f.Number)
            .ToList();
        if (files.Count == 0)
        {
            throw new LevelFileException(folder, "(folder)", "holds no level files (level1.json, level2.json, ...)");
        }

        var levels = files.Select(f => (Path: f.Path, SceneName: "Level" + f.Number.ToString(CultureInfo.InvariantCulture), Layout: LevelFileReader.ReadFile(f.Path))).ToList();
        CheckIdsAcrossLevels(levels);
        return levels.Select(l => (l.SceneName, l.Layout)).ToList();
    }

    /// <summary>The files of <paramref name="folder"/> named "level" + digits + ".json", in no set order.</summary>
    internal static List<(string Path, string Digits)> LevelFilesIn(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new LevelFileException(folder, "(folder)", "the level folder is missing");
        }

        return Directory.GetFiles(folder, "*.json")
            .Select(path => (Path: path, Match: LevelFileName().Match(Path.GetFileName(path))))
            .Where(f => f.Match.Success)
            .Select(f => (f.Path, f.Match.Groups[1].Value))
            .ToList();
    }

    /// <summary>
    /// Machine and area ids key stored purchases, which are kept for the whole game, not per level:
    /// two levels sharing an id would start the second with the first one's machine or area.
    /// </summary>
    internal static void CheckIdsAcrossLevels(IReadOnlyList<(string Path, string SceneName, LevelLayout Layout)> levels)
    {
        var machines = new Dictionary<int, string>();
        var areas = new Dictionary<int, string>();
        foreach (var (path, _, layout) in levels)
        {
            var file = Path.GetFileName(path);
            foreach (var (area, a) in layout.MachineAreas.Select((area, a) => (area, a)))
            {
                for (var m = 0; m < area.Machines.Count; m++)
                {
                    Claim(machines, area.Machines[m].Id, file, $"machineAreas[{a}].machines[{m}].id", "machine");
                }
            }

            for (var i = 0; i < layout.AreaOpeners.Count; i++)
            {
                Claim(areas, layout.AreaOpeners[i].Id, file, $"areaOpeners[{i}].id", "area opener");
            }
        }
    }

    private static void Claim(Dictionary<int, string> owners, int id, string file, string field, string what)
    {
        if (owners.TryGetValue(id, out var owner) && owner != file)
        {
            throw new LevelFileException(file, field, $"{what} id {id} is already used in {owner}; ids must be unique across all level files");
        }

        owners[id] = file;
    }

    /// <summary>The highest level number a file name may carry.</summary>
    public const int MaxLevelNumber = 9999;

    /// <summary>
    /// The number in "levelN.json", at most <see cref="MaxLevelNumber"/>: a longer one would overflow, and
    /// its author meant it for a level, so it is refused rather than passed over.
    /// </summary>
    internal static int LevelNumber(string path, string digits)
    {
        if (digits.Length > 4 || int.Parse(digits, CultureInfo.InvariantCulture) > MaxLevelNumber)
        {
            throw new LevelFileException(Path.GetFileName(path), "(file name)", $"level numbers go from 1 to {MaxLevelNumber} (level1.json to level{MaxLevelNumber}.json)");
        }

        return int.Parse(digits, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex("^level([1-9][0-9]*)\\.json$")]
    private static partial Regex LevelFileName();
}
