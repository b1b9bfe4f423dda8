using Washline.Desktop.Services;
using Washline.Engine.Storage;

namespace Washline.Desktop.Hosting;

/// <summary>
/// Checks every file a run will write before the run starts: a report due at exit must not find its folder
/// missing after an hour of play, and no output may land on the game's own files (the progress file, a
/// level, the installed program, the script being replayed), which it would empty or overwrite.
/// </summary>
public static class OutputPathCheck
{
    /// <summary>Throws <see cref="HostOptionsException"/> for the first output that cannot or must not be written.</summary>
    /// <param name="folders">Outputs that are folders (the balance report's), by the option that names them.</param>
    public static void Check(HostOptions options, DataFolder data, string levelFolder, params (string Option, string Path)[] folders)
    {
        var own = OwnFiles(options, data, levelFolder);
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (option, path) in Outputs(options))
        {
            var resolved = CheckFile(option, path);
            if (resolved is null)
            {
                continue;
            }

            if (own.TryGetValue(resolved, out var what) || UnderContent(resolved, out what))
            {
                throw new HostOptionsException($"{option} {path} is {what}; the game must not write over it, so choose another file");
            }

            if (!seen.TryAdd(resolved, option))
            {
                throw new HostOptionsException($"{option} {path} is the file {seen[resolved]} writes too; give each output its own file");
            }

            CheckFolder(option, Path.GetDirectoryName(resolved)!);
        }

        foreach (var (option, path) in folders)
        {
            var resolved = FileEntry.Resolve(path);
            var kind = FileEntry.KindOf(resolved);
            if (kind is not (FileEntryKind.Missing or FileEntryKind.Directory))
            {
                throw new HostOptionsException($"{option} {path} is {FileEntry.Describe(kind)}, not a folder");
            }

            if (OwnFolder(resolved, data, levelFolder) is { } what)
            {
                throw new HostOptionsException($"{option} {path} is {what}; the report's files would mix with the game's own, so choose another folder");
            }

            CheckFolder(option, kind == FileEntryKind.Directory ? resolved : Path.GetDirectoryName(resolved)!);
        }
    }

    private static string? OwnFolder(string resolved, DataFolder data, string levelFolder)
    {
        if (resolved == FileEntry.Resolve(data.Path))
        {
            return "the game's data folder";
        }

        if (resolved == FileEntry.Resolve(levelFolder))
        {
            return "the level folder";
        }

        if (resolved == FileEntry.Resolve(AppContext.BaseDirectory).TrimEnd(Path.DirectorySeparatorChar))
        {
            return "the installed game's folder";
        }

        return UnderContent(resolved + Path.DirectorySeparatorChar, out var what) ? what : null;
    }

    private static IEnumerable<(string Option, string Path)> Outputs(HostOptions options)
    {
        if (options.LogPath is { } log)
        {
            yield return ("--log", log);
        }

        if (options.ReportPath is { } report)
        {
            yield return ("--report", report);
        }

        if (options.ScreenshotPath is { } screenshot)
        {
            yield return ("--screenshot", screenshot);
        }

        if (options.DumpDrawsPath is { } dump)
        {
            yield return ("--dump-draws", dump);
            yield return ("--dump-draws", dump + ".atlas.png");
        }
    }

    /// <summary>The resolved path of a file output, or null for a terminal or the null device (nothing to protect there).</summary>
    private static string? CheckFile(string option, string path)
    {
        var full = Path.GetFullPath(path);
        var kind = FileEntry.KindOf(full);
        if (kind == FileEntryKind.SymbolicLink)
        {
            // Writing through a link changes a file the command line does not name; a link to a terminal is only a name for it.
            if (FileEntry.KindOf(FileEntry.Resolve(full)) == FileEntryKind.CharacterDevice)
            {
                return null;
            }

            throw new HostOptionsException($"{option} {path} is a symbolic link; the game does not write through links, so name the file itself");
        }

        switch (kind)
        {
            case FileEntryKind.CharacterDevice:
                return null;
            case FileEntryKind.Missing or FileEntryKind.Regular:
                break;
            default:
                throw new HostOptionsException($"{option} {path} is {FileEntry.Describe(kind)}, not a file the game can write");
        }

        var resolved = FileEntry.Resolve(full);
        if (kind == FileEntryKind.Regular && FileEntry.WriteRefusal(resolved) is { } refusal)
        {
            throw new HostOptionsException($"{option} {path} cannot be written: {refusal}");
        }

        return resolved;
    }

    private static void CheckFolder(string option, string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new HostOptionsException($"{option}: the folder {folder} does not exist");
        }

        if (FileEntry.NewFileRefusal(folder) is { } refusal)
        {
            throw new HostOptionsException($"{option}: the folder {folder} cannot be written: {refusal}");
        }
    }

    /// <summary>The game's own files by resolved path, with what each is, for the refusal.</summary>
    private static Dictionary<string, string> OwnFiles(HostOptions options, DataFolder data, string levelFolder)
    {
        var own = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in data.GameFiles())
        {
            own[FileEntry.Resolve(file)] = "a file of the game's data folder";
        }

        if (Directory.Exists(levelFolder))
        {
            foreach (var file in Directory.EnumerateFiles(levelFolder))
            {
                own[FileEntry.Resolve(file)] = "a level file";
            }
        }

        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory))
        {
            own[FileEntry.Resolve(file)] = "a file of the installed game";
        }

        if (options.InputPath is { } script)
        {
            own[FileEntry.Resolve(script)] = "the script being replayed";
        }

        return own;
    }

    /// <summary>The installed content (levels, fonts, sounds) is read at start: a file written there would be read as one of them.</summary>
    private static bool UnderContent(string resolved, out string what)
    {
        var content = FileEntry.Resolve(Path.Combine(AppContext.BaseDirectory, "content")) + Path.DirectorySeparatorChar;
        what = "inside the installed game's content folder, which the game reads its levels and assets from";
        return resolved.StartsWith(content, StringComparison.Ordinal);
    }
}
