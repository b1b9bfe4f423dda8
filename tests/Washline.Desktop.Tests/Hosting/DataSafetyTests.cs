/*
 * Runs the real game through GameProcess against a temporary folder and checks its exit code, its
 * output and the bytes of the files at risk. The tests set up a hazard, often after a short clean
 * run that creates the data folder, and then start the game on it. In these tests exit code 2 goes
 * with a refused output option and 1 with a data folder or input script the game cannot use. Some
 * hazards need Unix tools or root rights, and two of the tests are skipped where theirs cannot be
 * made.
 */
using System.Diagnostics;
using Washline.Desktop.Tests.Autoplay;

namespace Washline.Desktop.Tests.Hosting;

/// <summary>
/// The real executable on a data folder it must not hurt: a second game, a store it cannot write, outputs
/// over its own files, special files where its files belong. Each ends with one line and leaves the progress
/// file as it was.
/// </summary>
public sealed class DataSafetyTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("washline-safety-").FullName;

    /// <summary>
    /// Only a path: the folder is not there until a game run or a test creates it.
    /// </summary>
    private string Data => Path.Combine(_folder, "data");

    private string Prefs => Path.Combine(Data, "prefs.db");

    public void Dispose()
    {
        // An immutable file cannot be deleted even by root, so the flag has to come off before the
        // folder goes. Where the flag could not have been set, the call does nothing.
        Immutable(Prefs, false);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_second_game_on_one_data_folder_ends_with_one_line_and_a_killed_game_leaves_it_free()
    {
        // So many frames at normal speed keep this game running, and holding the folder, while the
        // second one tries to start.
        using var first = GameProcess.Start(null, "--headless", "--frames", "100000", "--speed", "1", "--data-dir", Data);
        try
        {
            // The lock is taken before anything else is opened; the progress file appears after it.
            var clock = Stopwatch.StartNew();
            // The progress file is the visible sign that the lock is held; starting the second
            // game earlier could let it win the folder.
            while (!File.Exists(Prefs) && clock.Elapsed < TimeSpan.FromSeconds(60))
            {
                Thread.Sleep(50);
            }

            var (exitCode, output) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", Data);
            Assert.Equal(1, exitCode);
            Assert.Equal($"washline: Another game is using the data folder {Data}; close it first, or give this one another folder with --data-dir DIR.", output.Trim());
        }
        finally
        {
            // Killing gives the game no chance to tidy up, so the last run shows that the lock
            // does not outlive its process. Kill returns before the process has ended, hence the
            // wait.
            first.Kill();
            first.WaitForExit();
        }

        Assert.Equal(0, GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", Data).ExitCode);
    }

    [SkippableFact]
    public void A_progress_file_the_game_may_not_write_stops_the_start_naming_the_file_and_changes_nothing()
    {
        // A short normal run creates a valid progress file for the rest of the test to protect.
        Assert.Equal(0, GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", Data).ExitCode);
        // SQLite keeps journal files beside the database under names such as prefs.db-wal and
        // prefs.db-shm. Without them the next start has just the protected file to deal with.
        foreach (var companion in Directory.GetFiles(Data, "prefs.db-*"))
        {
            File.Delete(companion);
        }

        // A root user writes past permissions, so the file is made immutable for one.
        Skip.IfNot(MakeUnwritable(Prefs), "the progress file cannot be made unwritable here");
        var before = File.ReadAllBytes(Prefs);

        var (exitCode, output) = GameProcess.Run(null, "--headless", "--frames", "50", "--data-dir", Data);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"washline: Progress file {Prefs} cannot be written: ", line, StringComparison.Ordinal);
        // Stack trace lines contain " at ", so this makes sure that the message is not followed by
        // an exception dump.
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(Prefs));
    }

    [SkippableFact]
    public void A_disk_that_fills_during_play_pauses_the_game_with_one_line_and_play_goes_on_once_there_is_room()
    {
        var disk = Path.Combine(_folder, "disk");
        Directory.CreateDirectory(disk);
        // Mounting usually needs root. A 4 MB disk of its own can be filled quickly without
        // touching the machine's real one.
        Skip.IfNot(Command("mount", "-t", "tmpfs", "-o", "size=4m", "tmpfs", disk), "a small disk cannot be mounted here");
        var data = Path.Combine(disk, "data");
        using var game = GameProcess.Start(null, "--headless", "--autoplay", "--frames", "6000", "--speed", "2", "--data-dir", data);
        try
        {
            var lines = new List<string>();
            // The handler runs on another thread than the test, so the list is touched under its
            // lock. Data is null at the end of the stream and is stored as an empty line.
            game.OutputDataReceived += (_, e) =>
            {
                lock (lines)
                {
                    lines.Add(e.Data ?? "");
                }
            };
            game.BeginOutputReadLine();
            // Read in the background so that the game cannot block on a full error pipe; the task
            // completes when the game ends.
            var error = game.StandardError.ReadToEndAsync();
            // Filled only once play is under way: a disk full while the store is opened stops the start instead.
            WaitFor(() => Stored(Path.Combine(data, "prefs.db"), "GameStartTutorial"), "the start of play saved");

            // Everything the disk has left goes to one file; the game's next frames have nowhere to write.
            var filler = Path.Combine(disk, "filler");
            // dd stops with an error once the disk is full. That is the aim here, so its result is
            // ignored.
            Command("dd", "if=/dev/zero", "of=" + filler, "bs=1k");
            WaitFor(() => Said(lines, "cannot be saved"), "the pause: " + string.Join(" | ", Snapshot(lines)));
            File.Delete(filler);
            WaitFor(() => Said(lines, "again; play goes on."), "the end of the pause: " + string.Join(" | ", Snapshot(lines)));

            // Many frames pass while the disk is full, yet the message must appear once, not once
            // per failed save.
            var paused = Assert.Single(Snapshot(lines), l => l.Contains("cannot be saved", StringComparison.Ordinal));
            Assert.StartsWith($"washline: progress cannot be saved to {data}/prefs.db: the disk is full", paused, StringComparison.Ordinal);
            game.Kill();
            game.WaitForExit();
            // Result waits for the error stream to close, so it may be read only after the game
            // has been killed.
            Assert.Equal("", error.Result);
            Assert.Equal("ok", Services.SqliteFixture.Scalar(Path.Combine(data, "prefs.db"), "PRAGMA integrity_check"));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit();
            }

            // The lazy option detaches the disk even if something still uses it. This has to
            // happen before Dispose deletes the folder that holds the mount point.
            Command("umount", "-l", disk);
        }
    }

    /// <summary>
    /// The second value is a short form that Resolve turns into a full path, as the real folders
    /// are known only at run time.
    /// </summary>
    public static TheoryData<string, string> OutputsOverOwnFiles => new()
    {
        { "--log", "data/prefs.db" },
        { "--report", "data/prefs.db" },
        { "--report", "data/washline.lock" },
        { "--report", "level-folder/level1.json" },
        { "--report", "install/Washline.Desktop.dll" },
    };

    [Theory]
    [MemberData(nameof(OutputsOverOwnFiles))]
    public void An_output_over_one_of_the_game_s_own_files_is_refused_at_start_and_the_file_is_kept(string option, string where)
    {
        // The first run creates prefs.db and washline.lock, which must exist for their bytes to be
        // compared afterwards.
        Assert.Equal(0, GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", Data).ExitCode);
        var target = Resolve(where);
        var before = File.ReadAllBytes(target);

        var (exitCode, output) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", Data, option, target);

        Assert.Equal(2, exitCode);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"washline: {option} {target} is ", line, StringComparison.Ordinal);
        Assert.Contains("choose another file", line, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(target));
    }

    /// <summary>
    /// In both the options and the expected message, {0} stands for the test's temporary folder and
    /// is filled in by the test.
    /// </summary>
    public static TheoryData<string[], string> OutputsThatCannotBeWritten => new()
    {
        { ["--report", "{0}/no-such-folder/report.json"], "--report: the folder {0}/no-such-folder does not exist" },
        { ["--report", "{0}"], "--report {0} is a folder, not a file the game can write" },
        { ["--log", "{0}/same.txt", "--report", "{0}/same.txt"], "--report {0}/same.txt is the file --log writes too" },
        { ["--input", "{0}/script.txt", "--report", "{0}/script.txt"], "--report {0}/script.txt is the script being replayed" },
    };

    [Theory]
    [MemberData(nameof(OutputsThatCannotBeWritten))]
    public void An_output_that_cannot_be_written_is_refused_before_the_run_not_after_it(string[] options, string problem)
    {
        // The script must exist and be valid, so that the case using it as both input and report
        // fails for the clash and not for a missing file.
        File.WriteAllText(Path.Combine(_folder, "script.txt"), "0.5 tap 270 700\n");
        var args = new[] { "--headless", "--frames", "100000", "--data-dir", Data }.Concat(options.Select(o => string.Format(null, o, _folder))).ToArray();

        var (exitCode, output) = GameProcess.Run(null, args);

        Assert.Equal(2, exitCode);
        Assert.StartsWith("washline: " + string.Format(null, problem, _folder), output.Trim(), StringComparison.Ordinal);
        // A run creates the progress file early, so its absence shows that the refusal came first.
        Assert.False(File.Exists(Prefs), "the run must not start");
    }

    /// <summary>
    /// The values are the path under the temporary folder, what to put there, and the start of the
    /// expected message, where {0} becomes the full path.
    /// </summary>
    public static TheoryData<string, string, string> SpecialFiles => new()
    {
        // A named pipe where the progress file belongs would hold the start for ever.
        { "data/prefs.db", "pipe", "The data folder's file {0} is a named pipe (FIFO), not a regular file" },
        { "data/crash.log", "folder", "The data folder's file {0} is a folder, not a regular file" },
        { "data/crash.log", "link", "The data folder's file {0} is a symbolic link, not a regular file" },
        { "data/analytics.jsonl", "link", "The data folder's file {0} is a symbolic link, not a regular file" },
        { "script.txt", "pipe", "script.txt: is a named pipe (FIFO), not a regular file" },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void A_special_file_where_the_game_expects_a_file_ends_the_start_with_one_line_naming_it(string where, string kind, string problem)
    {
        // No game has run yet, so the folder is made here to hold the planted file.
        Directory.CreateDirectory(Data);
        var path = Path.Combine(_folder, where);
        var target = Path.Combine(_folder, "elsewhere.txt");
        // The links point at this file. If the game wrote through one, the text would no longer be
        // "kept" at the end.
        File.WriteAllText(target, "kept");
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                File.CreateSymbolicLink(path, target);
                break;
        }

        // The game looks for its data files by itself, but a script has to be named on the command
        // line.
        string[] script = where == "script.txt" ? ["--input", path] : [];
        var (exitCode, output) = GameProcess.Run(null, ["--headless", "--frames", "50", "--data-dir", Data, .. script]);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("washline: " + string.Format(null, problem, path), line, StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(target));
    }

    [Fact]
    public void An_input_script_past_the_limit_is_refused_with_one_line()
    {
        var script = Path.Combine(_folder, "long.txt");
        using (var writer = new StreamWriter(script))
        {
            // Writes valid lines with rising times, such as "1.50 tap 270 700" for i = 150, so
            // size is the reason left for refusal. The flush after each line keeps the stream's
            // length current, and the loop ends at the first line past the limit.
            for (var i = 0; writer.BaseStream.Length <= Replay.InputScript.MaxBytes; i++)
            {
                writer.WriteLine($"{i * 0.01:0.00} tap 270 700");
                writer.Flush();
            }
        }

        var (exitCode, output) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", Data, "--input", script);

        Assert.Equal(1, exitCode);
        Assert.Equal("washline: long.txt: is larger than 8 MB, the most a script may hold; split it or shorten it", output.Trim());
    }

    /// <summary>
    /// Tells whether the key has a row yet. The game may be creating or writing the store at that
    /// moment, so an SQLite error counts as "not yet" and WaitFor asks again.
    /// </summary>
    private static bool Stored(string prefs, string key)
    {
        try
        {
            return File.Exists(prefs) && Services.SqliteFixture.Scalar(prefs, $"SELECT count(*) FROM prefs WHERE key = '{key}'") is long and > 0;
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            return false;
        }
    }

    private static bool Said(List<string> lines, string text) => Snapshot(lines).Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Copies the list under the lock the output handler takes. Searching the live list could throw
    /// when a new line arrives in the middle.
    /// </summary>
    private static List<string> Snapshot(List<string> lines)
    {
        lock (lines)
        {
            return [.. lines];
        }
    }

    /// <summary>
    /// Polls every 50 ms and fails the test after 90 seconds. The condition is checked before the
    /// clock, so one that already holds returns at once.
    /// </summary>
    private static void WaitFor(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), "waited too long for " + what);
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// True when the tool ran and exited with 0. A tool that is not installed raises Win32Exception
    /// and gives false as well, which lets a caller skip its test.
    /// </summary>
    private static bool Command(string name, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(name, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Splits at the first slash: "data/prefs.db" becomes prefs.db in the data folder, and
    /// "install/Washline.Desktop.dll" falls to the third arm, the folder the tests run from. A text
    /// without a slash throws.
    /// </summary>
    private string Resolve(string where) => where.Split('/', 2) switch
    {
        ["data", var file] => Path.Combine(Data, file),
        ["level-folder", var file] => Path.Combine(AppContext.BaseDirectory, "content", "levels", file),
        [_, var file] => Path.Combine(AppContext.BaseDirectory, file),
        _ => throw new ArgumentException(where, nameof(where)),
    };

    /// <summary>
    /// Returns false where the file cannot be protected, and the caller then skips. An ordinary
    /// user needs just the read-only mode, while root needs the immutable flag.
    /// </summary>
    private static bool MakeUnwritable(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead);
            return true;
        }

        return Immutable(path, true);
    }

    /// <summary>
    /// Sets or clears the flag with chattr and reports success. It gives false without trying when
    /// not root, when the tool is missing or when the file is absent, so Dispose can call it after
    /// any test.
    /// </summary>
    private static bool Immutable(string path, bool on)
    {
        if (Environment.UserName != "root" || !File.Exists("/usr/bin/chattr") || !File.Exists(path))
        {
            return false;
        }

        using var chattr = Process.Start(new ProcessStartInfo("/usr/bin/chattr", [on ? "+i" : "-i", path]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
        return chattr.ExitCode == 0;
    }
}
