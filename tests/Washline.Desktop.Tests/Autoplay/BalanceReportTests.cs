/*
 * Starts the built game as a separate process for three simulated minutes and examines what it
 * leaves on disk. Progress data and reports go into a temporary folder of the test's own, which
 * Dispose deletes. The exit code and an empty output are checked first, then the two CSV files and
 * the image.
 */
using System.Buffers.Binary;

namespace Washline.Desktop.Tests.Autoplay;

/// <summary>The README's balance command, run on the real executable: the CSV files and the plot come out.</summary>
public sealed class BalanceReportTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("washline-balance-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_simulated_run_writes_a_row_per_game_minute_its_milestones_and_the_money_plot()
    {
        var balance = Path.Combine(_folder, "balance");
        var (exitCode, output) = GameProcess.Run(null, "--headless", "--autoplay", "--simulate", "3", "--balance", balance, "--data-dir", Path.Combine(_folder, "data"), "--reset-progress");

        Assert.True(exitCode == 0, output);
        Assert.Equal("", output.Trim());

        var minutes = File.ReadAllLines(Path.Combine(balance, "balance.csv"));
        Assert.Equal("minute,level,wallet,earned,spent,customers_served,machines_running,machines_in_service,agents_idle,agents", minutes[0]);
        Assert.Equal(["1", "2", "3"], minutes.Skip(1).Select(l => l.Split(',')[0]));
        // Column 5, counting from zero, is customers_served. The rows are summed, so a minute
        // without customers is fine.
        Assert.True(minutes.Skip(1).Sum(l => int.Parse(l.Split(',')[5], System.Globalization.CultureInfo.InvariantCulture)) > 0, "nobody was served in three minutes");

        var milestones = File.ReadAllLines(Path.Combine(balance, "milestones.csv"));
        Assert.Equal("seconds,minutes,level,milestone", milestones[0]);
        // Only the level and the name are matched, leaving the time free.
        Assert.Contains(milestones, l => l.EndsWith(",1,first machine", StringComparison.Ordinal));
        Assert.Contains(milestones, l => l.EndsWith(",1,first customer served", StringComparison.Ordinal));

        // A PNG of the plot's size: the signature, then the header chunk with width and height.
        var png = File.ReadAllBytes(Path.Combine(balance, "money.png"));
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // The signature takes 8 bytes and the chunk's length and type 4 each, so the width starts
        // at byte 16 and the height at 20, both big-endian.
        Assert.Equal(1400, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
        Assert.Equal(800, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
        Assert.True(png.Length > 20_000, $"the plot is nearly empty ({png.Length} bytes)");
    }
}
