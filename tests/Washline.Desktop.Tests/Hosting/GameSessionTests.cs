/*
 * Runs headless sessions over a temporary data folder and checks what becomes of progress and logs
 * when files are damaged, blocked or missing, or the disk is full. PrefsStore is static and is
 * read here through whichever session is open, so one session is disposed before the next opens on
 * the same folder. What the player would be told is read from a StringWriter passed in as the
 * console.
 */
using Washline.Desktop.Hosting;
using Washline.Desktop.Tests.Services;
using Washline.Engine.Storage;

namespace Washline.Desktop.Tests.Hosting;

public sealed class GameSessionTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("washline-session-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Progress_written_in_one_run_is_there_in_the_next()
    {
        using (var first = new GameSession(new HostOptions { Headless = true, DataDir = _data }, TextWriter.Null))
        {
            HeadlessRunner.Run(first, 3);
            PrefsStore.SetInt("CurrentLevelInt", 4);
        }

        using var second = new GameSession(new HostOptions { Headless = true, DataDir = _data }, TextWriter.Null);
        Assert.Equal(4, PrefsStore.GetInt("CurrentLevelInt"));
    }

    [Fact]
    public void A_damaged_progress_file_is_set_aside_and_the_console_says_so()
    {
        // The product is cut to a byte, so the pattern runs 0, 37, 74 and wraps at i = 7 (259
        // becomes 3): the same 4096 bytes on every run, and no database header.
        File.WriteAllBytes(Path.Combine(_data, "prefs.db"), [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]);
        var console = new StringWriter();

        using var session = new GameSession(new HostOptions { Headless = true, DataDir = _data, LogPath = Path.Combine(_data, "log.txt") }, console);
        HeadlessRunner.Run(session, 3);

        Assert.Contains("damaged", console.ToString());
        Assert.Single(Directory.GetFiles(_data, "prefs.db.damaged-*"));
        // The fallback 1 is what a store without the key returns, so nothing was read out of the
        // damaged bytes.
        Assert.Equal(1, PrefsStore.GetInt("CurrentLevelInt", 1));
        // The session ends here so that its log is complete before it is read; the using disposes
        // it once more at the end, so a second Dispose must do no harm.
        session.Dispose();
        Assert.Contains("damaged", File.ReadAllText(Path.Combine(_data, "log.txt")));
    }

    [Fact]
    public void A_refused_start_wipes_nothing_and_leaves_the_store_closed()
    {
        using (var first = new GameSession(new HostOptions { Headless = true, DataDir = _data }, TextWriter.Null))
        {
            PrefsStore.SetInt("CurrentLevelInt", 3);
        }

        // The script does not exist, so the constructor throws even though ResetProgress is set;
        // reading 3 below proves the wipe had not been done by then.
        var missingScript = Path.Combine(_data, "no-such-script.txt");
        Assert.Throws<FileNotFoundException>(() =>
            new GameSession(new HostOptions { Headless = true, DataDir = _data, ResetProgress = true, InputPath = missingScript }, TextWriter.Null));

        // The failed constructor gave the caller nothing to dispose, so this opening also depends
        // on it having closed whatever it had opened.
        using var second = new GameSession(new HostOptions { Headless = true, DataDir = _data }, TextWriter.Null);
        Assert.Equal(3, PrefsStore.GetInt("CurrentLevelInt"));
    }

    [Fact]
    public void A_progress_file_that_cannot_be_opened_is_a_clear_error_and_stays_put()
    {
        // A folder under the database's name makes the open fail without changing any permissions.
        Directory.CreateDirectory(Path.Combine(_data, "prefs.db"));
        var error = Assert.Throws<IOException>(() => new GameSession(new HostOptions { Headless = true, DataDir = _data }, TextWriter.Null));
        Assert.Contains("prefs.db", error.Message);
        Assert.True(Directory.Exists(Path.Combine(_data, "prefs.db")));
    }

    [Fact]
    public void A_crash_log_that_cannot_be_written_does_not_stop_play()
    {
        Directory.CreateDirectory(Path.Combine(_data, "crash.log"));
        var console = new StringWriter();
        var log = new CrashLog(Path.Combine(_data, "crash.log"), console);

        log.Write(new InvalidOperationException("boom"), null);
        log.Write(new InvalidOperationException("boom again"), null);

        // Count goes up for a crash that could not be written too, while the console hears of the
        // unwritable log once, not once per crash.
        Assert.Equal(2, log.Count);
        Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Reset_progress_starts_the_level_count_over()
    {
        using (var first = new GameSession(new HostOptions { Headless = true, DataDir = _data }, TextWriter.Null))
        {
            PrefsStore.SetInt("CurrentLevelInt", 3);
        }

        using var second = new GameSession(new HostOptions { Headless = true, DataDir = _data, ResetProgress = true }, TextWriter.Null);
        Assert.False(PrefsStore.HasKey("CurrentLevelInt"));
    }

    [Fact]
    public void Play_stands_still_while_progress_cannot_be_saved_and_goes_on_by_itself_once_it_can()
    {
        var console = new StringWriter();
        using var session = new GameSession(new HostOptions { Headless = true, DataDir = _data }, console);
        HeadlessRunner.Run(session, 5);
        var store = session.Store!;
        // The disk must be full before the keys are set, or they could be saved and play would not
        // stop.
        FullDisk.Fill(store);
        FullDisk.SetManyKeys(store);

        HeadlessRunner.Run(session, 100);
        // The hundred runs above add nothing to Frames: a step held back by the saving problem is
        // not counted.
        Assert.Equal(5, session.Frames);
        Assert.NotNull(session.SavingProblem);
        var paused = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("washline: progress cannot be saved to " + store.Path + ": the disk is full", paused, StringComparison.Ordinal);

        FullDisk.Free(store);
        // The retry is timed in game steps, so the quotient is the number of steps up to the next
        // attempt; the 10 more leave frames to be played after it succeeds.
        HeadlessRunner.Run(session, (int)(GameSession.SaveRetrySeconds / GameSession.FixedFrameSeconds) + 10);
        Assert.Null(session.SavingProblem);
        Assert.True(session.Frames > 5);
        Assert.EndsWith("again; play goes on.", console.ToString().Trim(), StringComparison.Ordinal);
        // Counted in the database file itself, not through PrefsStore: the keys set while the disk
        // was full must have been kept and written later.
        Assert.Equal(300L, Services.SqliteFixture.Scalar(store.Path, "SELECT count(*) FROM prefs WHERE key LIKE '%-kkkk%'"));
    }

    [SkippableFact]
    public void A_log_the_disk_refuses_is_said_once_and_play_goes_on_without_it()
    {
        Skip.IfNot(File.Exists("/dev/full"), "no device that is always full");
        var console = new StringWriter();

        // The block closes the session before the console is checked, so a complaint made while
        // closing the log would be counted as well.
        using (var session = new GameSession(new HostOptions { Headless = true, DataDir = _data, LogPath = "/dev/full" }, console))
        {
            HeadlessRunner.Run(session, 50);
            Assert.Equal(50, session.Frames);
        }

        var line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("washline: the log /dev/full cannot be written", line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_data, "crash.log")), "no hook may fail over the log");
    }
}
