using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Washline.Engine;

namespace Washline.Desktop.Hosting;

/// <summary>
/// Writes exceptions thrown in game hooks, with their stacks, to the data folder; play goes on.
/// An error that comes back (same kind of component, same exception type, same stack) stays one entry
/// with a count, and the file keeps under <see cref="MaxBytes"/> by dropping its oldest entries, earlier
/// runs' first: an error a frame cannot fill the disk.
/// </summary>
public sealed partial class CrashLog(string path, TextWriter console, TimeProvider? clock = null)
{
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Longer entries are cut, so one huge message cannot push every other entry out.</summary>
    public const int MaxEntryChars = 16 * 1024;

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private readonly List<CrashLogEntry> _entries = [];
    private readonly Dictionary<string, CrashLogEntry> _bySignature = new(StringComparer.Ordinal);
    private List<string>? _earlier;
    private bool _unsaved;
    private bool _announced;

    public int Count { get; private set; }

    public void Write(Exception exception, Component? component)
    {
        Count++;
        var where = component is null ? "an engine system" : $"{component.GetType().Name} on '{SafeName(component)}'";
        var now = _clock.GetUtcNow();
        var signature = $"{component?.GetType().FullName}\n{exception.GetType().FullName}\n{exception.StackTrace}";
        if (_bySignature.TryGetValue(signature, out var entry))
        {
            entry.Repeat(now);
            _unsaved = true;

            // The count reaches the file at 2, 4, 8 ... and at Flush: a flood costs a handful of writes.
            if (BitOperations.IsPow2(entry.Count))
            {
                Save();
            }

            return;
        }

        entry = new CrashLogEntry(signature, where, Cut(exception.ToString()), now);
        _bySignature.Add(signature, entry);
        _entries.Add(entry);
        Save();
        if (!_announced)
        {
            _announced = true;
            console.WriteLine($"washline: an error occurred in {where}; details in {path}");
        }
    }

    /// <summary>Writes the latest counts; the session calls it as it ends.</summary>
    public void Flush()
    {
        if (_unsaved)
        {
            Save();
        }
    }

    private void Save()
    {
        _unsaved = false;
        _earlier ??= ReadEarlierEntries();
        var earlierBytes = _earlier.Sum(Encoding.UTF8.GetByteCount);
        var currentBytes = _entries.Sum(e => Encoding.UTF8.GetByteCount(e.Text));
        while (earlierBytes + currentBytes > MaxBytes && _earlier.Count > 0)
        {
            earlierBytes -= Encoding.UTF8.GetByteCount(_earlier[0]);
            _earlier.RemoveAt(0);
        }

        while (currentBytes > MaxBytes && _entries.Count > 1)
        {
            var oldest = _entries[0];
            currentBytes -= Encoding.UTF8.GetByteCount(oldest.Text);
            _entries.RemoveAt(0);
            _bySignature.Remove(oldest.Signature);
        }

        try
        {
            File.WriteAllText(path, string.Concat(_earlier) + string.Concat(_entries.Select(e => e.Text)));
        }
        catch (Exception writeError) when (writeError is IOException or UnauthorizedAccessException)
        {
            // Nowhere to keep it: the console line is all that is left.
        }
    }

    /// <summary>The entries earlier runs left, from the file's last <see cref="MaxBytes"/>; a log that cannot be read counts as empty.</summary>
    private List<string> ReadEarlierEntries()
    {
        string text;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var skipped = Math.Max(0, stream.Length - MaxBytes);
            stream.Seek(skipped, SeekOrigin.Begin);
            text = new StreamReader(stream, Encoding.UTF8).ReadToEnd();

            // A cut file starts mid-entry: that part goes.
            if (skipped > 0)
            {
                var start = EntryStart().Match(text);
                text = start.Success ? text[start.Index..] : "";
            }
        }
        catch (Exception readError) when (readError is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        return [.. EntryStart().Split(text).Where(part => part.Length > 0)];
    }

    private static string Cut(string text) =>
        text.Length <= MaxEntryChars ? text : string.Concat(text.AsSpan(0, MaxEntryChars), Environment.NewLine, "(cut)");

    private static string SafeName(Component component) => Component.IsAlive(component) ? component.name : "(destroyed)";

    /// <summary>Every entry begins with its time in brackets at the start of a line.</summary>
    [GeneratedRegex(@"(?m)^(?=\[\d{4}-\d\d-\d\dT)")]
    private static partial Regex EntryStart();
}
