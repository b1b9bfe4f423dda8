using System.Numerics;
using Raylib_cs;
using Washline.Desktop.Rendering.Ui;

namespace Washline.Desktop.Presentation;

/// <summary>
/// Tells the player, over the still game, that progress cannot be saved, why, and that play goes on by
/// itself: without it a frozen laundry would look like a hung game.
/// </summary>
public sealed class SavingPausedOverlay(UiPainter painter)
{
    public const string Title = "Progress cannot be saved";
    public const string Footer = "The game is paused and goes on by itself once it can save. Nothing saved before is lost.";

    private static readonly Color Dim = new(20, 26, 34, 170);
    private static readonly Color Panel = new(120, 40, 36, 240);
    private const float TitleSize = 34f;
    private const float TextSize = 20f;
    private const float Padding = 24f;
    private const float LineGap = 6f;

    /// <summary>Draws nothing while <paramref name="problem"/> is null (saving works).</summary>
    /// <param name="file">The progress file that cannot be written.</param>
    public void Draw(string? problem, string? file, Vector2 screen)
    {
        if (problem is null)
        {
            return;
        }

        var width = MathF.Min(screen.X - 32f, 480f);
        var textWidth = width - 2 * Padding;
        var cause = problem.Length > 0 ? char.ToUpperInvariant(problem[0]) + problem[1..] + "." : problem;
        var lines = Wrap(cause, textWidth).Concat(Wrap(file ?? "", textWidth)).Append("").Concat(Wrap(Footer, textWidth)).ToList();
        var lineHeight = painter.MeasureText("Ag", TextSize).Y + LineGap;
        var titleHeight = painter.MeasureText(Title, TitleSize).Y + 2 * LineGap;
        var height = 2 * Padding + titleHeight + lines.Count * lineHeight;
        var left = (screen.X - width) * 0.5f;
        var top = MathF.Max(16f, (screen.Y - height) * 0.5f);

        painter.BeginPass();
        painter.FillRect(new Rectangle(0f, 0f, screen.X, screen.Y), Dim);
        painter.FillRoundedRect(new Rectangle(left, top, width, height), 18f, Panel);
        var y = top + Padding;
        painter.DrawText(Title, new Vector2(MathF.Round(left + Padding), MathF.Round(y)), TitleSize, Color.White);
        y += titleHeight;
        foreach (var line in lines)
        {
            painter.DrawText(line, new Vector2(MathF.Round(left + Padding), MathF.Round(y)), TextSize, Color.White);
            y += lineHeight;
        }
    }

    /// <summary>Breaks at spaces to fit <paramref name="width"/>; a word longer than a line (a long path) is broken where it has to be.</summary>
    private List<string> Wrap(string text, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var joined = line.Length == 0 ? word : line + " " + word;
            if (painter.MeasureText(joined, TextSize).X <= width)
            {
                line = joined;
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line);
            }

            line = word;
            while (line.Length > 1 && painter.MeasureText(line, TextSize).X > width)
            {
                var fits = line.Length - 1;
                while (fits > 1 && painter.MeasureText(line.AsSpan(0, fits), TextSize).X > width)
                {
                    fits--;
                }

                lines.Add(line[..fits]);
                line = line[fits..];
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }
}
