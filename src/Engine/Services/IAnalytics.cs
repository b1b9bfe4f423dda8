namespace Washline.Engine.Services;

/// <summary>Receives the level lifecycle events the game reports.</summary>
public interface IAnalytics
{
    /// <summary>A level began; <paramref name="level"/> is null when the caller has no number.</summary>
    void LevelStarted(string? level);

    /// <summary>A level ended with the given score.</summary>
    void LevelFinished(string? level, double score);
}
