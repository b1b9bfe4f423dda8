using System.Globalization;
using ScottPlot;
using Washline.Autoplay.Balance;

namespace Washline.Balance;

/// <summary>
/// The balance report's picture: the money earned so far (left axis) and the wallet (right axis) over game
/// minutes, and a numbered line at every milestone, listed by number, time and name beside the plot. Drawn
/// with the game's own font, so a machine without fonts draws the same picture.
/// </summary>
public static class MoneyPlot
{
    public const int Width = 1400;

    /// <summary>The least height; a long list of milestones makes the picture taller so every one is listed.</summary>
    public const int MinHeight = 800;

    /// <summary>A run that goes on past its levels (every later level comes complete) marks only its first milestones.</summary>
    public const int MostMilestones = 80;

    private const string FontName = "DejaVu Sans";
    private const int LegendRowPixels = 21;

    public static void Write(string path, IReadOnlyList<WalletSample> samples, IReadOnlyList<BalanceMilestone> milestones, string fontPath)
    {
        Fonts.AddFontFile(FontName, fontPath);
        var plot = new Plot();
        plot.Font.Set(FontName);
        plot.XLabel("game minutes");
        plot.Axes.Left.Label.Text = "money earned so far";
        plot.Axes.Right.Label.Text = "wallet";

        var minutes = samples.Select(s => s.Seconds / 60).ToArray();
        var earned = plot.Add.ScatterLine(minutes, samples.Select(s => (double)s.EarnedSoFar).ToArray());
        earned.LegendText = "earned so far (left)";
        earned.LineWidth = 2;
        var wallet = plot.Add.ScatterLine(minutes, samples.Select(s => (double)s.Wallet).ToArray());
        wallet.LegendText = "wallet (right)";
        wallet.LineWidth = 2;
        wallet.Axes.YAxis = plot.Axes.Right;

        var marked = milestones.Take(MostMilestones).ToList();
        for (var i = 0; i < marked.Count; i++)
        {
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var line = plot.Add.VerticalLine(marked[i].Seconds / 60, 1, Colors.Gray.WithAlpha(0.6), LinePattern.Dashed);
            line.LabelText = number;
            line.LabelOppositeAxis = true;
            line.LabelFontSize = 10;
            line.LabelFontName = FontName;
            line.LegendText = $"{number}  {Clock(marked[i].Seconds)}  {marked[i].Name}";
        }

        if (milestones.Count > marked.Count)
        {
            plot.Add.VerticalLine(marked[^1].Seconds / 60, 0).LegendText = $"... {milestones.Count - marked.Count} more in {BalanceReport.MilestonesFile}";
        }

        plot.ShowLegend(Edge.Right);
        plot.Legend.FontName = FontName;
        plot.Legend.FontSize = 11;
        var end = samples.Count > 0 ? samples[^1].Seconds / 60 : 1;
        plot.Axes.SetLimitsX(0, Math.Max(1, end));
        plot.Axes.SetLimitsY(0, Math.Max(100, samples.Select(s => s.EarnedSoFar).DefaultIfEmpty().Max() * 1.05), plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Math.Max(100, samples.Select(s => s.Wallet).DefaultIfEmpty().Max() * 1.05), plot.Axes.Right);
        plot.SavePng(path, Width, Math.Max(MinHeight, (marked.Count + 4) * LegendRowPixels));
    }

    /// <summary>Game time as minutes and seconds, 12:05.</summary>
    private static string Clock(double seconds)
    {
        var whole = (int)seconds;
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
