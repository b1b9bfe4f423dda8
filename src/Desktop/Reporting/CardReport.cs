using UI.CanvasManagers;

namespace Washline.Desktop.Reporting;

/// <summary>The level-complete card's figures as it shows them: the level's time, the customers served, the money earned.</summary>
public sealed record CardReport(string Time, string Customers, string Earned)
{
    public static CardReport From(LevelCompleteCanvasManager screen) => new(screen.timeText.text, screen.customersText.text, screen.earnedText.text);
}
