using System.Runtime.InteropServices;

namespace Washline.Engine.Storage;

/// <summary>
/// Tells a regular file from the other things a path can name. Opening a named pipe waits for a writer
/// for ever, a link written through changes a file somewhere else, and a folder in a file's place fails
/// with an error that names neither: the game reads and writes only regular files, and says so in one line.
/// </summary>
public static class FileEntry
{
    // The file type bits of a mode, as the runtime's own native layer reports them on every Unix.
    private const int TypeMask = 0xF000;
    private const int NamedPipeType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int DirectoryType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularType = 0x8000;
    private const int SymbolicLinkType = 0xA000;
    private const int SocketType = 0xC000;

    /// <summary>The kind of entry at <paramref name="path"/>, without following a link.</summary>
    public static FileEntryKind KindOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return FileEntryKind.SymbolicLink;
        }

        if (Directory.Exists(path))
        {
            return FileEntryKind.Directory;
        }

        if (!info.Exists)
        {
            return FileEntryKind.Missing;
        }

        return OperatingSystem.IsWindows() ? FileEntryKind.Regular : UnixKind(path);
    }

    /// <summary>Throws an <see cref="IOException"/> naming the kind when <paramref name="path"/> is there and is not a regular file.</summary>
    /// <param name="what">What the file is to the game, as a line starts: "Progress file", "The level file".</param>
    public static void RequireRegularOrMissing(string path, string what)
    {
        var kind = KindOf(path);
        if (kind is not (FileEntryKind.Missing or FileEntryKind.Regular))
        {
            throw new IOException($"{what} {path} is {Describe(kind)}, not a regular file; the game reads and writes only regular files, so move it away or point to a file");
        }
    }

    /// <summary>The system's refusal to write the file at <paramref name="path"/>, or null when it may be written; opened without truncating, it is not changed.</summary>
    public static string? WriteRefusal(string path) => Refusal(() => new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite));

    /// <summary>The system's refusal of a new file in <paramref name="folder"/>, or null when one may be made; the file made to ask is gone again.</summary>
    public static string? NewFileRefusal(string folder) => Refusal(() => new FileStream(
        Path.Combine(folder, $".washline-write-check-{Environment.ProcessId}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose));

    private static string? Refusal(Func<FileStream> open)
    {
        try
        {
            using var stream = open();
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message.TrimEnd('.');
        }
    }

    public static string Describe(FileEntryKind kind) => kind switch
    {
        FileEntryKind.Missing => "missing",
        FileEntryKind.Regular => "a regular file",
        FileEntryKind.Directory => "a folder",
        FileEntryKind.SymbolicLink => "a symbolic link",
        FileEntryKind.NamedPipe => "a named pipe (FIFO)",
        FileEntryKind.Socket => "a socket",
        FileEntryKind.CharacterDevice => "a character device",
        _ => "a block device",
    };

    /// <summary>
    /// The path with every link and "..", of the folders and of the entry itself, resolved, so two names of
    /// one file compare equal; an entry that does not exist yet is its resolved folder joined with its name.
    /// </summary>
    public static string Resolve(string path)
    {
        var full = Path.GetFullPath(path);
        if (OperatingSystem.IsWindows())
        {
            return full;
        }

        if (RealPath(full) is { } real)
        {
            return real;
        }

        var folder = Path.GetDirectoryName(full);
        return folder is null ? full : Path.Combine(Resolve(folder), Path.GetFileName(full));
    }

    private static string? RealPath(string path)
    {
        var resolved = NativeRealPath(path);
        if (resolved == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            NativeFree(resolved);
        }
    }

    private static FileEntryKind UnixKind(string path)
    {
        // The runtime's status record starts with two ints, flags and mode; the buffer is larger than any version of it.
        var status = new byte[512];
        if (LStat(path, status) != 0)
        {
            return FileEntryKind.Missing;
        }

        return (BitConverter.ToInt32(status, 4) & TypeMask) switch
        {
            RegularType => FileEntryKind.Regular,
            DirectoryType => FileEntryKind.Directory,
            SymbolicLinkType => FileEntryKind.SymbolicLink,
            NamedPipeType => FileEntryKind.NamedPipe,
            SocketType => FileEntryKind.Socket,
            CharacterDeviceType => FileEntryKind.CharacterDevice,
            BlockDeviceType => FileEntryKind.BlockDevice,
            _ => FileEntryKind.Regular,
        };
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_RealPath", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr NativeRealPath(string path);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Free")]
    private static extern void NativeFree(IntPtr pointer);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int LStat(string path, [Out] byte[] status);
}
