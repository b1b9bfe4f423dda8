/*
 * Starts the built game as a child process with a changed environment and checks its exit code,
 * its two output streams and the files it leaves. Run does the starting and collecting for each
 * test. Two tests expect a refusal; the third expects a normal run that creates its own data
 * folder.
 */
using System.Diagnostics;

namespace Washline.Desktop.Tests.Hosting;

/// <summary>
/// Machines the game cannot start on, run as a user would run it: the real executable in a changed
/// environment ends with exit code 1 and one line that names the way out, and no stack trace.
/// </summary>
public sealed class StartRefusalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("washline-refusal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_window_run_without_a_display_names_headless_and_a_virtual_display_and_touches_no_progress()
    {
        var data = Path.Combine(_folder, "data");

        // The reset is asked for on purpose: if the data folder does not even exist afterwards,
        // the window was refused before progress was touched.
        var (exitCode, output, error) = Run(
            new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--frames", "5", "--reset-progress", "--data-dir", data);

        Assert.Equal(1, exitCode);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("washline: cannot open a window: no display is available;", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Contains("virtual display", line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_start_without_a_home_folder_or_xdg_data_home_names_data_dir()
    {
        // HOME names a missing folder instead of being removed, since .NET can look up the home
        // folder in the user database when the variable is not set.
        var (exitCode, output, error) = Run(
            new() { ["HOME"] = Path.Combine(_folder, "no-such-home"), ["XDG_DATA_HOME"] = null },
            "--headless", "--frames", "5");

        Assert.Equal(1, exitCode);
        Assert.Equal("", output);
        Assert.Equal(
            "washline: No home folder was found and XDG_DATA_HOME is not set; choose a data folder with --data-dir DIR.",
            error.Trim());
    }

    [SkippableFact]
    public void A_home_without_local_share_yet_gets_its_data_folder_there()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the folder is the Linux one");
        var home = Directory.CreateDirectory(Path.Combine(_folder, "home")).FullName;

        // XDG_DATA_HOME is removed so that a value set on the test machine cannot win over HOME.
        var (exitCode, _, error) = Run(new() { ["HOME"] = home, ["XDG_DATA_HOME"] = null }, "--headless", "--frames", "5");

        Assert.True(exitCode == 0, error);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "washline", "prefs.db")));
    }

    /// <summary>
    /// Variables not named in environment are inherited from the test process; a null value removes
    /// one, which is not the same as setting it to an empty string.
    /// </summary>
    private static (int ExitCode, string Output, string Error) Run(Dictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Washline.Desktop.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the game runs. If nobody read them, a full pipe would block
        // the game, and the wait below would run out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A game that does start and keeps running would hang the tests, so after a minute it is
        // killed with its child processes and the test fails.
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end");
        }

        return (process.ExitCode, output.Result, error.Result);
    }
}
