using Washline.Engine.Logging;
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

public class QueryAndLogTests
{
    private readonly TestWorld _t = new();

    public sealed class Marker : Component
    {
    }

    [Fact]
    public void Finding_skips_inactive_objects_unless_asked_and_searches_survivors_too()
    {
        var hidden = _t.Create("hidden");
        hidden.SetActive(false);
        var inHidden = hidden.AddComponent<Marker>();
        var kept = _t.Create("kept");
        var inKept = kept.AddComponent<Marker>();
        Component.DontDestroyOnLoad(kept);

        Assert.Same(inKept, _t.World.FindFirst<Marker>());
        Assert.Equal([inHidden, inKept], _t.World.FindAll<Marker>(includeInactive: true));
        Assert.Equal([inKept], _t.World.FindAll<Marker>());
    }

    [Fact]
    public void The_log_off_switch_silences_every_level_unless_a_diagnosis_forces_it()
    {
        EngineLog.Info("one");
        EngineLog.logEnabled = false;
        EngineLog.Warning("two");
        EngineLog.Error("three");
        EngineLog.forceEnabled = true;
        EngineLog.Error("four");

        Assert.Equal([(LogLevel.Info, "one"), (LogLevel.Error, "four")], _t.Log.Lines);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    // On, but nobody listens: a line would go nowhere.
    [InlineData(true, false, false)]
    public void Asking_whether_a_line_will_be_written_agrees_with_writing_it(bool enabled, bool forced, bool withSink)
    {
        if (!withSink)
        {
            _t.World.Log.RemoveSink(_t.Log);
        }

        EngineLog.logEnabled = enabled;
        EngineLog.forceEnabled = forced;
        var asked = EngineLog.WillWrite;
        EngineLog.Info("line");

        Assert.Equal(asked, _t.Log.Lines.Count == 1);
        Assert.Equal((enabled || forced) && withSink, asked);
    }

    [Fact]
    public void Tags_layers_and_the_seeded_random_replay_exactly()
    {
        var a = new World(new WorldOptions { Seed = 42 });
        var b = new World(new WorldOptions { Seed = 42 });
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => a.Random.Next()), Enumerable.Range(0, 5).Select(_ => b.Random.Next()));

        var tagged = new SceneObject(b, "tagged") { tag = "Player", layer = 3 };
        Assert.True(tagged.CompareTag("Player"));
        Assert.Equal(3, tagged.layer);
        Assert.Equal(SceneObject.UntaggedTag, new SceneObject(b, "plain").tag);
    }

    [Fact]
    public void Game_time_is_scaled_and_the_fixed_step_reads_its_own_delta()
    {
        _t.World.Clock.timeScale = 0.5f;
        _t.Step(0.1f);
        Assert.Equal(0.05f, _t.World.Clock.deltaTime, 5);
        Assert.Equal(0.05, _t.World.Clock.time, 5);
        Assert.Equal(0.02f, _t.World.Clock.fixedDeltaTime);
    }
}
