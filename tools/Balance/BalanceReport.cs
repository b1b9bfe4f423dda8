using System.Globalization;
using System.Text;
using Washline.Autoplay.Balance;

namespace Washline.Balance;

/// <summary>
/// Writes a simulated run's balance report into a folder: balance.csv (one row per game minute),
/// milestones.csv (when each was reached) and money.png (the plot).
/// </summary>
public static class BalanceReport
{
    public const string MinutesFile = "balance.csv";
    public const string MilestonesFile = "milestones.csv";
    public const string PlotFile = "money.png";

    public const string MinutesHeader = "minute,level,wallet,earned,spent,customers_served,machines_running,machines_in_service,agents_idle,agents";
    public const string MilestonesHeader = "seconds,minutes,level,layout,milestone";

    public static void Write(string folder, BalanceRecorder recorder, string fontPath)
    {
        Directory.CreateDirectory(folder);
        var minutes = new StringBuilder(MinutesHeader).Append('\n');
        foreach (var m in recorder.Minutes)
        {
            minutes.Append(Invariant($"{m.Minute},{m.Level},{m.Wallet},{m.Earned},{m.Spent},{m.Served},{m.MachinesRunning},{m.MachinesInService},{m.AgentsIdle},{m.Agents}")).Append('\n');
        }

        var milestones = new StringBuilder(MilestonesHeader).Append('\n');
        foreach (var m in recorder.Milestones)
        {
            milestones.Append(Invariant($"{m.Seconds},{Math.Round(m.Seconds / 60, 2)},{m.Level},")).Append(Quoted(m.Layout)).Append(',').Append(Quoted(m.Name)).Append('\n');
        }

        File.WriteAllText(Path.Combine(folder, MinutesFile), minutes.ToString());
        File.WriteAllText(Path.Combine(folder, MilestonesFile), milestones.ToString());
        MoneyPlot.Write(Path.Combine(folder, PlotFile), recorder.Samples, recorder.Milestones, fontPath);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>Names hold no commas today; quoting keeps the file sound if one ever does.</summary>
    private static string Quoted(string name) => name.Contains(',') || name.Contains('"') ? "\"" + name.Replace("\"", "\"\"") + "\"" : name;
}
