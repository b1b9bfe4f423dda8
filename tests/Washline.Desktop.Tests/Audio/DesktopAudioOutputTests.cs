/*
 * Checks the desktop audio output against whatever device the machine has. The constructor writes
 * one short tone to a temporary folder; the device tests install an output on that folder, create
 * voices by clip name, and compare each voice's own IsPlaying with what Raylib reports for its
 * stream. Tests that need sound skip themselves when no device opened, while the first passes
 * either way. The last test plays nothing and only matches the main scene's sounds to shipped
 * files. The services, game statics and preference store are static, so what one test leaves there
 * reaches the next.
 */
using Managers.Audio;
using Managers;
using Raylib_cs;
using SceneLoaders;
using Washline.Content;
using Washline.Desktop.Audio;
using Washline.Engine.Audio;
using Washline.Engine.Services;
using Washline.Engine;
using Washline.Engine.Storage;

namespace Washline.Desktop.Tests.Audio;

/// <summary>
/// The game's audio on the real device (see <see cref="AudioDeviceTests"/> for running it on a null
/// ALSA output). Loops keep playing on a null output too, so the pause tests use loops.
/// </summary>
[Collection(AudioCollection.Name)]
public sealed class DesktopAudioOutputTests : IDisposable
{
    private const string NoDevice = "no audio output on this machine; give the run a null ALSA device (see AudioDeviceTests)";

    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("washline-sounds-").FullName;

    public DesktopAudioOutputTests() => WavFixture.WriteTone(Path.Combine(_folder, "tone.wav"), 0.2);

    public void Dispose()
    {
        // The test's own using has already disposed the output by now, so the sound folder is
        // deleted only after it.
        GameServices.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void It_is_the_game_audio_only_while_a_device_is_open_and_a_missing_file_is_a_silent_voice()
    {
        DesktopAudioVoice missing;
        using (var output = DesktopAudioOutput.Install(_folder))
        {
            // Holds on every machine: both sides are true with a device and both false without
            // one.
            Assert.Equal((bool)Raylib.IsAudioDeviceReady(), ReferenceEquals(GameServices.Audio, output));
            missing = (DesktopAudioVoice)output.CreateVoice(new AudioClip("nothing-here"), loop: false);
            missing.Play(1f, 1f);

            Assert.Equal(Path.Combine(_folder, "nothing-here.wav"), missing.Clip.Path);
            Assert.False(missing.IsPlaying);
        }

        Assert.IsType<NullAudioOutput>(GameServices.Audio);
        // No assertion follows: the point is that stopping a voice after its output is gone does
        // not throw.
        missing.Stop();
    }

    [SkippableFact]
    public void A_loop_asked_for_while_paused_waits_for_the_resume_and_a_one_shot_is_dropped()
    {
        using var output = DesktopAudioOutput.Install(_folder);
        // Asked only after Install, since no device is open before it.
        Skip.IfNot(Raylib.IsAudioDeviceReady(), NoDevice);
        var loop = (DesktopAudioVoice)output.CreateVoice(new AudioClip("tone"), loop: true);
        var shot = (DesktopAudioVoice)output.CreateVoice(new AudioClip("tone"), loop: false);
        Assert.True(loop.Clip.IsLoaded, loop.Clip.Error);

        output.Paused = true;
        loop.Play(0.1f, 1f);
        shot.Play(0.1f, 1f);

        // IsPlaying tells what the voice was asked to do, not what is heard: the loop counts as
        // playing while its stream is still silent.
        Assert.True(loop.IsPlaying);
        Assert.False(Raylib.IsMusicStreamPlaying(loop.Clip.Music), "nothing may sound while paused");
        Assert.False(shot.IsPlaying);

        output.Paused = false;

        Assert.True(Raylib.IsMusicStreamPlaying(loop.Clip.Music));
        Assert.False(shot.IsPlaying);
    }

    [SkippableFact]
    public void A_voice_paused_by_its_source_stays_paused_through_the_global_resume()
    {
        using var output = DesktopAudioOutput.Install(_folder);
        Skip.IfNot(Raylib.IsAudioDeviceReady(), NoDevice);
        var held = (DesktopAudioVoice)output.CreateVoice(new AudioClip("tone"), loop: true);
        var resumedInPause = (DesktopAudioVoice)output.CreateVoice(new AudioClip("tone"), loop: true);
        held.Play(0.1f, 1f);
        resumedInPause.Play(0.1f, 1f);

        held.Pause();
        resumedInPause.Pause();
        output.Paused = true;
        // Lifts only the voice's own pause; the global one still holds the stream silent until
        // Paused is cleared.
        resumedInPause.UnPause();
        Assert.False(Raylib.IsMusicStreamPlaying(resumedInPause.Clip.Music));
        output.Paused = false;

        Assert.False(held.IsPlaying);
        Assert.True(resumedInPause.IsPlaying);
        held.UnPause();
        Assert.True(Raylib.IsMusicStreamPlaying(held.Clip.Music));
    }

    [SkippableFact]
    public void A_loop_fed_each_frame_plays_on_past_its_length_and_a_disposed_voice_frees_its_clip()
    {
        using var output = DesktopAudioOutput.Install(_folder);
        Skip.IfNot(Raylib.IsAudioDeviceReady(), NoDevice);
        var loop = (DesktopAudioVoice)output.CreateVoice(new AudioClip("tone"), loop: true);
        loop.Play(0f, 1f);

        // Twice the clip's length of frames; a clip that did not loop would have ended.
        for (var frame = 0; frame < 24; frame++)
        {
            // The stream is refilled from here, so it must run regularly: 24 rounds of 20 ms make
            // about 480 ms against a 200 ms tone.
            output.Update();
            Thread.Sleep(20);
        }

        Assert.True(loop.IsPlaying);
        loop.Dispose();
        Assert.False(loop.Clip.IsLoaded);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void Every_sound_of_the_main_scene_has_its_file_in_the_shipped_sound_folder()
    {
        GameStatics.Reset();

        // The game manager reads the level number as it is made; another test's store may be closed by now.
        PrefsStore.Backend = new InMemoryPrefsStore();
        var world = new World();
        GameContent.Register(world);
        world.LoadSceneNow(GlobalConsts.MainSceneName);
        var manager = world.FindFirst<AudioManager>();

        Assert.NotNull(manager);
        // An empty list would let the loop below pass without checking a file.
        Assert.NotEmpty(manager.sounds);
        foreach (var sound in manager.sounds)
        {
            Assert.True(File.Exists(Path.Combine(DesktopAudioOutput.DefaultSoundFolder, sound.AudioClip!.Name + ".wav")), sound.Name);
        }
    }
}
