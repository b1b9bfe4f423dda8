/*
 * Runs the built Balance.dll as a child process through RunTool and judges it by its exit code,
 * its printed text and the files it leaves. One test simulates three minutes and reads back two
 * CSV files and a PNG. The other passes incomplete or clashing arguments and expects exit code 2
 * with a reason in the output.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Washline.Balance.Tests;

/// <summary>The README's balance command, run on the built tool: the CSV files and the plot come out.</summary>
public sealed class BalanceReportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("washline-balance-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_simulated_run_writes_a_row_per_game_minute_its_milestones_and_the_money_plot()
    {
        // Only named here, not created: the run has to make the folder itself, or the reads below
        // throw.
        var balance = Path.Combine(_folder, "balance");
        var (exitCode, output) = RunTool("--simulate", "3", "--out", balance, "--data-dir", Path.Combine(_folder, "data"), "--reset-progress");

        Assert.True(exitCode == 0, output);
        // RunTool joins both streams, so a good run must print nothing to standard error either.
        Assert.Equal("", output.Trim());

        var minutes = File.ReadAllLines(Path.Combine(balance, "balance.csv"));
        Assert.Equal("minute,level,wallet,earned,spent,customers_served,machines_running,machines_in_service,agents_idle,agents", minutes[0]);
        Assert.Equal(["1", "2", "3"], minutes.Skip(1).Select(l => l.Split(',')[0]));
        // Counting from 0, column 5 of the header above is customers_served. The sum runs over all
        // rows, so a first minute without customers is fine.
        Assert.True(minutes.Skip(1).Sum(l => int.Parse(l.Split(',')[5], System.Globalization.CultureInfo.InvariantCulture)) > 0, "nobody was served in three minutes");

        var milestones = File.ReadAllLines(Path.Combine(balance, "milestones.csv"));
        Assert.Equal("seconds,minutes,level,layout,milestone", milestones[0]);
        // Matching only the end of the row leaves the two time columns free while pinning level,
        // layout and milestone.
        Assert.Contains(milestones, l => l.EndsWith(",1,level1.json,first machine", StringComparison.Ordinal));
        Assert.Contains(milestones, l => l.EndsWith(",1,level1.json,first customer served", StringComparison.Ordinal));

        // A PNG of the plot's size: the signature, then the header chunk with width and height.
        var png = File.ReadAllBytes(Path.Combine(balance, "money.png"));
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // After the 8 signature bytes come 4 bytes of chunk length and 4 of chunk type, so the
        // width starts at byte 16 and the height at 20, both big-endian.
        Assert.Equal(1400, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
        Assert.Equal(800, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
        Assert.True(png.Length > 20_000, $"the plot is nearly empty ({png.Length} bytes)");
    }

    [Theory]
    [InlineData("--simulate 5", "--out DIR")]
    [InlineData("--out x", "--simulate MINUTES")]
    [InlineData("--simulate 5 --out x --input i.txt", "use one of them")]
    public void A_run_without_its_length_or_folder_is_refused_with_a_reason(string line, string reason)
    {
        var (exitCode, output) = RunTool(line.Split(' '));

        Assert.Equal(2, exitCode);
        Assert.Contains(reason, output);
    }

    private static (int ExitCode, string Output) RunTool(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Balance.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both streams are drained while the tool runs; a full pipe nobody reads would block the
        // tool and the wait below would run to its limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            // Neither test expects -1, so a hang fails the test instead of stalling the suite.
            return (-1, "timed out");
        }

        return (process.ExitCode, output.Result + error.Result);
    }
}
