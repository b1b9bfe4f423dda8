using Managers;
using Washline.Testing;

namespace Washline.Game.Tests.Support;

/// <summary>Base of game tests: the game's statics reset, a fresh test world, analytics recorded.</summary>
[Collection(GameStaticsCollection.Name)]
public abstract class GameTest
{
    protected GameTest()
    {
        GameStatics.Reset(GetType().Assembly);
        Analytics = new RecordingAnalytics();
        T = new TestWorld(analytics: Analytics);
    }

    protected TestWorld T { get; }

    protected RecordingAnalytics Analytics { get; }
}
