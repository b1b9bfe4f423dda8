using System.Globalization;
using System.Text;
using Washline.Engine.Storage;

namespace Washline.Desktop.Services;

/// <summary>
/// Holds the data folder for one game for the whole run: two games on one folder would each write their
/// own wallet over the other's. The lock is the system's lock on an open file, so it goes with the process
/// however the process ends; a killed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "washline.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>Takes the lock in <paramref name="folder"/>, or throws <see cref="DataFolderException"/> naming who holds it.</summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileEntry.RequireRegularOrMissing(path, "The lock file");
        FileStream file;
        try
        {
            // FileShare.None is an exclusive lock on the open file (flock on Linux), not only on this process.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException exception) when (File.Exists(path) && exception is not FileNotFoundException)
        {
            throw new DataFolderException(
                $"Another game is using the data folder {folder}; close it first, or give this one another folder with --data-dir DIR.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the lock file {path}: {exception.Message}", exception);
        }

        try
        {
            // Who holds it, for a person looking into the folder (the lock keeps other games from reading it).
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
        }
        catch (IOException)
        {
            // The lock is what counts; a disk too full for the number still holds it.
        }

        return new DataFolderLock(file);
    }

    public void Dispose() => _file.Dispose();
}
