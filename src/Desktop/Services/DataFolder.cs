using Washline.Engine.Storage;

namespace Washline.Desktop.Services;

/// <summary>The folder that holds the player's progress, analytics and crash log.</summary>
public sealed class DataFolder
{
    public const string PrefsFileName = "prefs.db";
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string CrashLogFileName = "crash.log";

    private const string FolderName = "washline";

    private DataFolder(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public string PrefsPath => System.IO.Path.Combine(Path, PrefsFileName);

    public string AnalyticsPath => System.IO.Path.Combine(Path, AnalyticsFileName);

    public string CrashLogPath => System.IO.Path.Combine(Path, CrashLogFileName);

    /// <summary>Resolves the folder for this user (or the <c>--data-dir</c> override) and creates it.</summary>
    public static DataFolder ForCurrentUser(string? overridePath) =>
        Create(ResolvePath(
            overridePath,
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Directory.Exists));

    /// <summary>
    /// The override wins; then the system's local application data folder as .NET looks it up: on Linux
    /// <c>$XDG_DATA_HOME</c> when it is an absolute path, else <c>~/.local/share</c>; <c>%LOCALAPPDATA%</c> on
    /// Windows; <c>~/Library/Application Support</c> on macOS. That folder may not exist yet and is created, but
    /// never a home folder that is missing: the game would otherwise make one up.
    /// </summary>
    public static string ResolvePath(string? overridePath, string? localAppData, string? homeDirectory, Func<string, bool> folderExists)
    {
        if (overridePath is not null)
        {
            if (string.IsNullOrWhiteSpace(overridePath))
            {
                throw new ArgumentException("The data folder given with --data-dir is empty.", nameof(overridePath));
            }

            return System.IO.Path.GetFullPath(overridePath);
        }

        var underMissingHome = !string.IsNullOrEmpty(homeDirectory)
            && !string.IsNullOrEmpty(localAppData)
            && IsInside(localAppData, homeDirectory)
            && !folderExists(homeDirectory);
        if (string.IsNullOrEmpty(localAppData) || !System.IO.Path.IsPathFullyQualified(localAppData) || underMissingHome)
        {
            throw new DataFolderException(
                "No home folder was found and XDG_DATA_HOME is not set; choose a data folder with --data-dir DIR.");
        }

        return System.IO.Path.Combine(localAppData, FolderName);
    }

    private static bool IsInside(string path, string folder)
    {
        var relative = System.IO.Path.GetRelativePath(folder, path);
        return relative != ".." && !relative.StartsWith(".." + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal)
            && !System.IO.Path.IsPathRooted(relative);
    }

    public static DataFolder Create(string path)
    {
        var fullPath = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(fullPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data folder {fullPath}: {exception.Message}", exception);
        }

        return new DataFolder(fullPath);
    }

    /// <summary>
    /// Deletes the game's own progress files by their fixed names and nothing else: other files,
    /// sub-folders and set-aside damaged databases stay. A symbolic link with one of those names is
    /// removed itself; its target is never touched. Call it before the prefs store is opened.
    /// </summary>
    /// <returns>The paths that were deleted.</returns>
    public IReadOnlyList<string> Reset()
    {
        var deleted = new List<string>();
        foreach (var file in OwnedFiles())
        {
            var entry = new FileInfo(file);
            if (entry.LinkTarget is null && !entry.Exists)
            {
                continue;
            }

            try
            {
                File.Delete(file);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"Cannot delete {file} while resetting progress: {exception.Message}", exception);
            }

            deleted.Add(file);
        }

        return deleted;
    }

    /// <summary>
    /// Stops the start, with one line, when a file of the game's is anything but a regular file: a named pipe
    /// would hang the start, a folder would silently take no crash reports, and a link would have the game
    /// write into the file it points to.
    /// </summary>
    public void RequireRegularFiles()
    {
        foreach (var file in GameFiles())
        {
            FileEntry.RequireRegularOrMissing(file, "The data folder's file");
        }
    }

    /// <summary>Every file the game keeps in the folder, its lock file included.</summary>
    public IEnumerable<string> GameFiles() => OwnedFiles().Append(LockPath);

    public string LockPath => System.IO.Path.Combine(Path, DataFolderLock.FileName);

    private IEnumerable<string> OwnedFiles() =>
        SqliteFiles.AllOf(PrefsPath).Append(AnalyticsPath).Append(CrashLogPath);
}
