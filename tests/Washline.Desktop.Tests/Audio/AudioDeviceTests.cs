/*
 * Exercises AudioDevice on loading, pausing and closing, with files written to a temporary folder.
 * xUnit builds a new instance of the class per test, so each test has its own folder, removed in
 * Dispose. The two playback tests skip when the device is not ready, while the loading test runs
 * either way.
 */
using Raylib_cs;
using Washline.Desktop.Audio;

namespace Washline.Desktop.Tests.Audio;

/// <summary>
/// Runs against the real audio output. Machines without a sound card can bring the device up with
/// a null output (ALSA_CONFIG_PATH=/usr/share/alsa/alsa.conf:FILE, FILE holding
/// "pcm.!default { type null }"); a null output swallows clips at once, so the pause test then
/// reports itself skipped instead of racing it.
/// </summary>
[Collection(AudioCollection.Name)]
public sealed class AudioDeviceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("washline-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Missing_and_broken_files_load_as_silent_clips_that_say_why()
    {
        string broken = Path.Combine(folder, "broken.wav");
        // The file exists but holds only twelve bytes, so it fails while being read rather than
        // while being found.
        File.WriteAllBytes(broken, [0x52, 0x49, 0x46, 0x46, 1, 2, 3, 4, 5, 6, 7, 8]);
        using var device = new AudioDevice();

        SoundClip missing = device.Load(Path.Combine(folder, "nothing-here.wav"));
        SoundClip unreadable = device.Load(broken);

        Assert.False(missing.IsLoaded);
        Assert.Contains("missing", missing.Error);
        Assert.False(unreadable.IsLoaded);
        Assert.False(string.IsNullOrEmpty(unreadable.Error));
        // Playing or stopping a clip that failed to load must be harmless: an exception from
        // either call would fail the test.
        device.Play(unreadable);
        device.Stop(missing);
        Assert.False(device.IsPlaying(unreadable));
    }

    [SkippableFact]
    public void The_global_pause_holds_playing_clips_drops_new_ones_and_resumes_only_the_held()
    {
        string tonePath = Path.Combine(folder, "tone.wav");
        WavFixture.WriteTone(tonePath, 5);
        using var device = new AudioDevice();
        Skip.IfNot(device.IsReady, "no audio output on this machine; give the run a null ALSA device (see the class summary)");
        Skip.IfNot(PlaysInRealTime(device, tonePath), "the audio output does not play in real time (a null device swallows a clip at once), so a pause cannot be observed");
        // Three clips from one file take three roles: one plays into the pause, one is stopped
        // during it, one is first played during it.
        SoundClip held = device.Load(tonePath);
        SoundClip stopped = device.Load(tonePath);
        SoundClip late = device.Load(tonePath);
        Assert.True(held.IsLoaded, held.Error);

        device.Play(held, volume: 0.1f);
        device.Play(stopped, volume: 0.1f);
        device.Paused = true;
        device.Stop(stopped);
        device.Play(late);

        // The device still counts a held clip as playing although raylib itself reports no sound,
        // so both views are checked.
        Assert.True(device.IsPlaying(held));
        Assert.False(Raylib.IsSoundPlaying(held.Sound), "the pause must really stop the output");
        Assert.False(device.IsPlaying(late));

        device.Paused = false;

        Assert.True(device.IsPlaying(held));
        Assert.False(device.IsPlaying(stopped));
        // A play requested during the pause is dropped, not queued, so lifting the pause does not
        // start it.
        Assert.False(device.IsPlaying(late));
    }

    /// <summary>A five-second clip must still sound a moment after it started; a null output ends it at once.</summary>
    private static bool PlaysInRealTime(AudioDevice device, string tonePath)
    {
        SoundClip probe = device.Load(tonePath);
        device.Play(probe, volume: 0f);
        // A tenth of a second is a small part of the five-second tone, so a clip already over by
        // now was not played in real time.
        Thread.Sleep(100);
        bool sounding = device.IsPlaying(probe);
        device.Stop(probe);
        return sounding;
    }

    [SkippableFact]
    public void Closing_the_device_silences_and_unloads_its_clips()
    {
        string tonePath = Path.Combine(folder, "tone.wav");
        WavFixture.WriteTone(tonePath, 5);
        // Declared without using because disposal is the step under test; the device is still
        // queried afterwards and must answer false rather than throw.
        var device = new AudioDevice();
        Skip.IfNot(device.IsReady, "no audio output on this machine; give the run a null ALSA device (see the class summary)");
        SoundClip clip = device.Load(tonePath);
        device.Play(clip, volume: 0.1f);

        device.Dispose();

        Assert.False(clip.IsLoaded);
        Assert.False(device.IsReady);
        Assert.False(device.IsPlaying(clip));
    }
}
