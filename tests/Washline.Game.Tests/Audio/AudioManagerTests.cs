/*
 * Follows the game's audio manager from creation through scene loads, settings changes and
 * duplicates, judged by what a recording output was asked to do. Tests usually create the manager
 * from a few sounds and step one frame so that it starts, then act through the manager or the
 * setting store. The manager is reached through a static instance, so a second one in a later
 * scene has to give way to the first.
 */
using Managers;
using Managers.Audio;
using Players.Stores;
using Washline.Engine;
using Washline.Engine.Audio;

namespace Washline.Game.Tests.Audio;

public class AudioManagerTests : AudioTest
{
    [Fact]
    public void On_a_fresh_install_the_music_starts_with_the_manager_and_goes_on_across_scene_loads()
    {
        var manager = CreateAudioManager(Music(), Effect("coin"));
        T.Step();

        LoadLaterScene(() => T.Create("level"));
        T.Step();

        var music = Output.VoiceOf("music");
        Assert.True(Survives(manager));
        // A play count of 1 shows that the music carried on over the load and was not started
        // again.
        Assert.Equal((true, true, 1, 0.3f), (music.Loop, music.IsPlaying, music.Plays, music.Volume));
        Assert.Equal(["music"], Output.Played);
        Assert.False(Output.Paused);

        manager.Play("coin");
        Assert.Equal(["music", "coin"], Output.Played);
    }

    [Fact]
    public void A_name_that_is_not_there_logs_and_plays_nothing()
    {
        var manager = CreateAudioManager(Effect("coin"));
        T.Step();

        // Names are matched by case, so "Coin" does not find "coin".
        manager.Play("Coin");
        manager.Stop("ding");
        manager.Pause("");

        Assert.Equal(3, T.Log.Messages.Count(m => m == "Sound Not Exists"));
        Assert.Null(manager.GetSound("nothing"));
        Assert.Empty(Output.Played);
    }

    [Theory]
    [InlineData("play", "Can not play sound without setting audio source")]
    [InlineData("stop", "Can not stop sound without setting audio source")]
    [InlineData("pause", "Can not pause sound without setting audio source")]
    public void A_sound_without_a_source_logs_and_does_nothing(string call, string message)
    {
        // Never handed to a manager, so nothing has given it an audio source.
        var sound = Effect("coin");

        Action act = call switch
        {
            "play" => sound.Play,
            "stop" => sound.Stop,
            _ => sound.Pause,
        };
        act();

        Assert.True(T.Logged(message));
        Assert.Empty(Output.Voices);
    }

    [Fact]
    public void Switching_sound_off_pauses_everything_at_once_and_on_resumes_it()
    {
        CreateAudioManager(Music());
        T.Step();

        PlayerSettingStore.SetSoundEnabled(false);
        Assert.True(Output.Paused);
        // The setting is stored under its enum name. The fallback of 1 differs from the expected
        // 0, so a missing entry would fail here.
        Assert.Equal(0, T.Store.GetInt(nameof(SettingType.IsSoundEnabled), 1));

        // A change to another setting must not resume the sound.
        PlayerSettingStore.SetVibrationEnabled(true);
        Assert.True(Output.Paused);

        PlayerSettingStore.SetSoundEnabled(true);
        Assert.False(Output.Paused);
        // Still 1: switching on resumes the music instead of playing it anew.
        Assert.Equal(1, Output.VoiceOf("music").Plays);
    }

    [Fact]
    public void With_sound_stored_off_the_output_is_paused_before_the_music_is_asked_for()
    {
        // Stored before the manager exists, so no change event can reach it; it has to read the
        // setting when it starts. Music requested while paused then needs only the resume.
        PlayerSettingStore.SetSoundEnabled(false);
        CreateAudioManager(Music());

        T.Step();

        Assert.True(Output.Paused);
        Assert.Equal(["music"], Output.PlayedWhilePaused);
        PlayerSettingStore.SetSoundEnabled(true);
        Assert.False(Output.Paused);
    }

    [Fact]
    public void A_manager_switched_off_no_longer_follows_the_setting()
    {
        var manager = CreateAudioManager(Music());
        T.Step();

        manager.sceneObject.SetActive(false);
        PlayerSettingStore.SetSoundEnabled(false);

        // The setting is off by now, but an inactive manager must not act on it.
        Assert.False(Output.Paused);
    }

    [Fact]
    public void A_name_given_twice_keeps_the_first_sound_and_gives_the_second_no_channel()
    {
        var first = Effect("coin");
        var second = Effect("coin");
        // A different clip, so that playing the second sound by mistake would show up as "music"
        // in the output.
        second.AudioClip = new AudioClip("music");
        var manager = CreateAudioManager(first, second);
        T.Step();

        manager.Play("coin");
        second.Play();

        Assert.True(T.Logged(AudioManager.DuplicateNamePrefix + "coin"));
        Assert.Same(first, manager.GetSound("coin"));
        Assert.Equal(["coin"], Output.Played);
        Assert.True(T.Logged("Can not play sound without setting audio source"));
    }

    [Fact]
    public void Duplicates_in_a_later_scene_remove_themselves_without_starting_sounds_or_staying()
    {
        var manager = CreateAudioManager(Music());
        var vibration = CreateVibrationManager();
        T.Step();

        AudioManager duplicate = null!;
        VibrationManager duplicateVibration = null!;
        LoadLaterScene(() =>
        {
            duplicate = CreateAudioManager(Music(), Effect("coin"));
            duplicateVibration = CreateVibrationManager();
        });
        // Taken before the frames below, while the duplicates still exist; later the removed
        // components can no longer lead to their objects.
        var duplicateObject = duplicate.sceneObject;
        var vibrationObject = duplicateVibration.sceneObject;
        T.Steps(2);

        Assert.Equal(["music"], Output.Played);
        Assert.Single(Output.Voices);
        // The variable still holds a reference; a destroyed component compares equal to null.
        Assert.True(duplicate == null);
        Assert.True(duplicateVibration == null);
        Assert.Empty(duplicateObject.components);
        // The objects stay behind in the later scene, without having been moved among the
        // survivors.
        Assert.NotEqual(T.World.Survivors, duplicateObject.scene);
        Assert.NotEqual(T.World.Survivors, vibrationObject.scene);
        Assert.Same(manager, AudioManager.Instance);
        Assert.Same(vibration, VibrationManager.Instance);
        // One message for each of the two manager types.
        Assert.Equal(2, T.Log.Messages.Count(m => m.StartsWith("Singleton object already defined", StringComparison.Ordinal)));
    }
}
