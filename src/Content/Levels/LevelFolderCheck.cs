namespace Washline.Content.Levels;

/// <summary>
/// Checks a folder of level files the way the game reads them, for a level's author: every check of the
/// start, one result per file, so one bad file does not hide the others.
/// </summary>
public static class LevelFolderCheck
{
    public const string Ok = "ok";

    /// <summary>Each level file's name with "ok" or its first problem, in level order; throws <see cref="LevelFileException"/> for a missing or empty folder.</summary>
    public static IReadOnlyList<(string File, string Result)> Check(string folder)
    {
        var files = GameContent.LevelFilesIn(folder)
            .OrderBy(f => f.Digits.Length)
            .ThenBy(f => f.Digits, StringComparer.Ordinal)
            .ToList();
        if (files.Count == 0)
        {
            throw new LevelFileException(folder, "(folder)", "holds no level files (level1.json, level2.json, ...)");
        }

        var read = new List<(string Path, string SceneName, LevelLayout Layout)>();
        var results = new List<(string File, string Result)>();
        foreach (var (path, digits) in files)
        {
            var name = Path.GetFileName(path);
            try
            {
                GameContent.LevelNumber(path, digits);
                var level = (path, "Level" + digits, LevelFileReader.ReadFile(path));

                // Ids must not repeat those of the files before it that read well.
                GameContent.CheckIdsAcrossLevels([.. read, level]);
                read.Add(level);
                results.Add((name, Ok));
            }
            catch (LevelFileException exception)
            {
                results.Add((name, exception.Message));
            }
        }

        return results;
    }
}
