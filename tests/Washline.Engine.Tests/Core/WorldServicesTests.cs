/*
 * Checks that static calls such as PrefsStore.SetInt and EngineLog.Info reach the world made on
 * the calling thread, and that a world given no services falls back to ones that do nothing or
 * keep values in memory. The first test runs two worlds on two threads in lockstep and compares
 * what each one saw.
 */
using Washline.Engine.Logging;
using Washline.Engine.Services;
using Washline.Engine.Storage;
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

/// <summary>The static doors the game calls reach the services of the world running on the calling thread.</summary>
public class WorldServicesTests
{
    [Fact]
    public void Worlds_on_two_threads_each_see_their_own_store_log_and_audio_through_the_static_doors()
    {
        var seen = new (int Stored, string Logged, IAudioOutput Audio)[2];
        var outputs = new[] { new RecordingAudioOutput(), new RecordingAudioOutput() };
        using var bothMade = new Barrier(2);
        // The sequence must be turned into an array: enumerated twice, it would create new threads
        // for the join loop, which were never started.
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            var t = new TestWorld();
            t.World.Audio = outputs[i];

            // Both worlds exist before either writes: a shared store or log would show the other's value.
            bothMade.SignalAndWait();
            PrefsStore.SetInt("key", i + 1);
            EngineLog.Info("world " + i);
            // Neither thread reads until both have written, so a value overwritten by the other
            // world would show.
            bothMade.SignalAndWait();
            seen[i] = (PrefsStore.GetInt("key"), string.Join(",", t.Log.Messages), GameServices.Audio);
        })).ToArray();

        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        // Asserted here after the joins, because a failure thrown on a bare thread would end the
        // test process.
        Assert.Equal((1, "world 0"), (seen[0].Stored, seen[0].Logged));
        Assert.Equal((2, "world 1"), (seen[1].Stored, seen[1].Logged));
        Assert.Same(outputs[0], seen[0].Audio);
        Assert.Same(outputs[1], seen[1].Audio);
    }

    [Fact]
    public void A_world_given_no_services_keeps_its_ints_in_memory_and_plays_and_reports_nowhere()
    {
        var world = new World();

        PrefsStore.SetInt("key", 3);

        Assert.Equal(3, world.Prefs.GetInt("key", 0));
        Assert.IsType<NullAudioOutput>(world.Audio);
        Assert.IsType<NullAnalytics>(world.Analytics);
        Assert.IsType<NullHaptics>(world.Haptics);
        Assert.True(world.Log.logEnabled);
        // The log is switched on but has no sink, so a line would go nowhere.
        Assert.False(world.Log.WillWrite);
    }
}
