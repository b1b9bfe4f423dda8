/*
 * Drops both level events; GameServices starts with one and Reset installs a new one.
 */
namespace Washline.Engine.Services;

public sealed class NullAnalytics : IAnalytics
{
    public void LevelStarted(string? level)
    {
    }

    public void LevelFinished(string? level, double score)
    {
    }
}
