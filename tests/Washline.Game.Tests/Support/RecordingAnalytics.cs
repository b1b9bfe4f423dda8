/*
 * Keeps level starts and finishes in call order, nulls included, so that a test can read back what
 * was reported.
 */
using Washline.Engine.Services;

namespace Washline.Game.Tests.Support;

public sealed class RecordingAnalytics : IAnalytics
{
    public List<string?> Started { get; } = [];

    public List<(string? Level, double Score)> Finished { get; } = [];

    public void LevelStarted(string? level) => Started.Add(level);

    public void LevelFinished(string? level, double score) => Finished.Add((level, score));
}
