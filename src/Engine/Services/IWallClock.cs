namespace Washline.Engine.Services;

/// <summary>The real date and time, for what happens while the game is closed. Runs that must repeat exactly have none.</summary>
public interface IWallClock
{
    DateTimeOffset UtcNow { get; }
}
