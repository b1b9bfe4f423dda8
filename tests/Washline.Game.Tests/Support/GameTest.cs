using Managers;
using Washline.Engine.Services;
using Washline.Testing;

namespace Washline.Game.Tests.Support;

/// <summary>Base of game tests: the game's statics reset, a fresh test world, analytics recorded.</summary>
public abstract class GameTest
{
    protected GameTest()
    {
        GameStatics.Reset(GetType().Assembly);
        GameServices.Reset();
        Analytics = new RecordingAnalytics();
        GameServices.Analytics = Analytics;
        T = new TestWorld();
    }

    protected TestWorld T { get; }

    protected RecordingAnalytics Analytics { get; }
}
