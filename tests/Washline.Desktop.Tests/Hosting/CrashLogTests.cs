/*
 * Checks how CrashLog groups repeated errors, counts them and keeps its file within a size cap.
 * Each test opens a log on a temporary folder with a captured console and a fixed clock, feeds it
 * exceptions from Thrown, then reads the file back and cuts it up with Entries. Errors count as
 * the same by their stack, not their message, so the depth given to Thrown decides which entry an
 * exception belongs to. Repeat counts are read only after Flush, while a new entry is expected in
 * the file as soon as Write returns.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Washline.Desktop.Hosting;
using Washline.Desktop.Tests.Services;

namespace Washline.Desktop.Tests.Hosting;

public sealed class CrashLogTests : IDisposable
{
    private const string Stamp = "2026-12-23T05:16:00.0000000Z";

    private readonly TempFolder _folder = new();
    private readonly StringWriter _console = new();

    private string LogPath => _folder.File("crash.log");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_error_a_frame_stays_one_entry_with_its_count()
    {
        var log = Open();
        for (var frame = 0; frame < 700; frame++)
        {
            // The depth, and so the stack, stays the same while the message changes; grouping by
            // message would give 700 entries.
            log.Write(Thrown(1, $"a different position each frame: {frame}"), null);
        }

        log.Flush();

        var text = File.ReadAllText(LogPath);
        Assert.Equal(700, log.Count);
        Assert.Single(Entries(text));
        Assert.StartsWith($"[{Stamp}] in an engine system (700 times, the last at {Stamp}):", text, StringComparison.Ordinal);
        // The entry keeps the message of the first occurrence; later ones only raise the count and
        // the last time.
        Assert.Contains("a different position each frame: 0", text, StringComparison.Ordinal);
        Assert.True(text.Length < 4096, $"{text.Length} characters for one error");
        Assert.Single(_console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Errors_that_take_turns_each_keep_one_entry()
    {
        var log = Open();
        for (var frame = 0; frame < 100; frame++)
        {
            log.Write(Thrown(1, "first"), null);
            // Alternating depths mean no error ever follows itself, so a log that compared only
            // with the previous entry would write 200 entries instead of two.
            log.Write(Thrown(2, "second"), null);
        }

        log.Flush();

        var entries = Entries(File.ReadAllText(LogPath));
        Assert.Equal(2, entries.Count);
        Assert.All(entries, entry => Assert.Contains("(100 times,", entry, StringComparison.Ordinal));
    }

    [Fact]
    public void A_large_log_from_earlier_runs_loses_its_oldest_entries_first()
    {
        var old = new StringBuilder();
        for (var i = 0; i < 3000; i++)
        {
            // Each old entry is a little under 1,100 bytes, over 3 MB in all, which is more than
            // the cap.
            old.Append($"[2026-01-01T00:00:00.0000000Z] in an engine system:\nSystem.Exception: old error {i}\n{new string('.', 1000)}\n\n");
        }

        File.WriteAllText(LogPath, old.ToString());
        var log = Open();

        log.Write(Thrown(1, "the newest error"), null);

        var text = File.ReadAllText(LogPath);
        // Dropping whole entries of that size leaves less than 2000 bytes of the cap unused; the
        // lower bound catches a trim that throws away too much.
        Assert.InRange(Encoding.UTF8.GetByteCount(text), CrashLog.MaxBytes - 2000, CrashLog.MaxBytes);
        // The file must still open with an entry's header, so the cut falls between entries and
        // not inside one.
        Assert.StartsWith("[2026-01-01", text, StringComparison.Ordinal);
        Assert.DoesNotContain("old error 0\n", text, StringComparison.Ordinal);
        Assert.Contains("old error 2999\n", text, StringComparison.Ordinal);
        Assert.Contains("the newest error", Entries(text)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Many_different_errors_in_one_run_keep_the_newest_within_the_size_cap()
    {
        var log = Open();

        // Each depth is another stack, so another error; each entry is cut to the largest size.
        for (var depth = 1; depth <= 80; depth++)
        {
            // The filler alone is as long as the entry limit, so each entry has to be cut.
            // Two-digit numbers let "error 01 " match one error only.
            log.Write(Thrown(depth, $"error {depth:D2} " + new string('x', CrashLog.MaxEntryChars)), null);
        }

        var text = File.ReadAllText(LogPath);
        var entries = Entries(text);
        Assert.True(Encoding.UTF8.GetByteCount(text) <= CrashLog.MaxBytes);
        // The 200 extra characters leave room for what an entry holds beyond the cut text.
        Assert.All(entries, entry => Assert.True(entry.Length < CrashLog.MaxEntryChars + 200, "an entry was not cut"));
        Assert.Contains("error 80 ", entries[^1], StringComparison.Ordinal);
        Assert.DoesNotContain("error 01 ", text, StringComparison.Ordinal);
        // At most 79 of the 80 may remain, which proves that the cap was reached; at least 50
        // shows that the trim is not excessive.
        Assert.InRange(entries.Count, 50, 79);
    }

    private CrashLog Open() => new(LogPath, _console, new FixedClock());

    /// <summary>
    /// Splits where a line begins with a bracket, so entries after the first lose their "[", and a
    /// message with such a line would count as two.
    /// </summary>
    private static List<string> Entries(string text) =>
        [.. text.Split("\n[", StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>An exception thrown <paramref name="depth"/> calls deep, so each depth has a stack of its own.</summary>
    private static Exception Thrown(int depth, string message)
    {
        try
        {
            // Deeper always throws, so this return is never reached; throwing, rather than just
            // constructing, is what gives the exception its stack trace.
            return new Exception($"unreached {Deeper(depth, message)}");
        }
        catch (InvalidOperationException exception)
        {
            return exception;
        }
    }

    /// <summary>
    /// Without inlining, and with the addition left to do after the recursive call, each level
    /// keeps its own stack frame: depth 3 gives three frames of this method.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Deeper(int depth, string message) =>
        depth <= 1 ? throw new InvalidOperationException(message) : Deeper(depth - 1, message) + 1;
}
