/*
 * Checks AudioSource against a RecordingAudioOutput that remembers each voice opened and each clip
 * played, so a test can compare what the source reports with what the output received. The
 * constructor puts the recorder into the test world, then adds a source with the clip "coin".
 * Tests call Play, Pause, UnPause or Stop and look the voice up by clip name, which works only
 * once a Play has opened one. The last test covers the naming rule of AudioClip and uses no
 * source.
 */
using Washline.Engine.Audio;
using Washline.Engine.Services;
using Washline.Testing;

namespace Washline.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly TestWorld _t = new();
    private readonly RecordingAudioOutput _output = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _t.World.Audio = _output;
        _source = _t.Create("speaker").AddComponent<AudioSource>();
        _source.clip = new AudioClip("coin");
    }

    /// <summary>
    /// Two plays with the same settings share one voice. Setting loop makes the third play open a
    /// second voice, and the new clip makes the fourth open a third, so three voices carry four
    /// plays. Each replaced voice must be disposed, which leaves one open.
    /// </summary>
    [Fact]
    public void Plays_reuse_the_channel_until_the_clip_or_the_loop_flag_changes()
    {
        _source.Play();
        _source.Play();
        var first = _output.VoiceOf("coin");

        _source.loop = true;
        _source.Play();
        _source.clip = new AudioClip("music");
        _source.Play();

        Assert.Equal(2, first.Plays);
        Assert.True(first.IsDisposed);
        Assert.Equal([("coin", false), ("coin", true), ("music", true)], _output.Voices.Select(v => (v.Clip.Name, v.Loop)));
        Assert.Equal(["coin", "coin", "coin", "music"], _output.Played);
        Assert.Equal(1, _output.Voices.Count(v => !v.IsDisposed));
        Assert.True(_source.isPlaying);
    }

    /// <summary>
    /// The voice is opened before the values are set, so a change has to reach a sound already
    /// playing. Out-of-range values go to the nearest limit. NaN has no nearest limit: volume
    /// becomes 0 and pitch becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1.5f, 0.4f, 1.5f)]
    [InlineData(-1f, 0f, 0f, AudioSource.MinPitch)]
    [InlineData(2f, 9f, 1f, AudioSource.MaxPitch)]
    [InlineData(float.NaN, float.NaN, 0f, 1f)]
    public void Volume_and_pitch_stay_in_range_and_reach_what_is_sounding(float volume, float pitch, float expectedVolume, float expectedPitch)
    {
        _source.Play();
        var voice = _output.VoiceOf("coin");

        _source.volume = volume;
        _source.pitch = pitch;

        Assert.Equal((expectedVolume, expectedPitch), (_source.volume, _source.pitch));
        Assert.Equal((expectedVolume, expectedPitch), (voice.Volume, voice.Pitch));
    }

    [Fact]
    public void Pause_holds_unpause_goes_on_and_stop_ends()
    {
        _source.Play();

        _source.Pause();
        Assert.False(_source.isPlaying);
        _source.UnPause();
        Assert.True(_source.isPlaying);
        _source.Stop();
        Assert.False(_source.isPlaying);
        // Still one play: UnPause continued the held voice and did not start the clip again.
        Assert.Equal(1, _output.VoiceOf("coin").Plays);
    }

    [Fact]
    public void A_source_plays_on_awake_when_switched_on_is_silent_while_off_and_frees_its_channel_when_destroyed()
    {
        var holder = _t.Create("music box");
        holder.SetActive(false);
        var source = holder.AddComponent<AudioSource>();
        source.clip = new AudioClip("music");
        source.playOnAwake = true;
        Assert.Empty(_output.Played);

        holder.SetActive(true);
        var voice = _output.VoiceOf("music");
        Assert.True(voice.IsPlaying);

        holder.SetActive(false);
        // An explicit Play on a hidden object must not sound either, so the recorder still holds
        // the single play from waking.
        source.Play();
        Assert.False(voice.IsPlaying);
        Assert.Single(_output.Played);

        holder.SetActive(true);
        Component.Destroy(holder);
        // Destroy only takes effect during the step, so the voice is checked after it.
        _t.Step();
        Assert.True(voice.IsDisposed);
    }

    [Fact]
    public void Without_a_clip_nothing_is_opened()
    {
        _source.clip = null;

        // With no clip, Play opens no voice, and Pause and Stop must cope with having none.
        _source.Play();
        _source.Pause();
        _source.Stop();

        Assert.Empty(_output.Voices);
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void A_copy_opens_its_own_channel()
    {
        _source.Play();

        var copy = Component.Instantiate(_source);
        copy.Play();
        copy.Stop();

        Assert.Equal(2, _output.Voices.Count);
        Assert.True(_source.isPlaying);
        Assert.Equal(("coin", false), (copy.clip!.Name, copy.isPlaying));
    }

    [Fact]
    public void After_a_reset_the_game_plays_into_the_silent_output()
    {
        // The output is swapped after the source was made but before its first Play, so the source
        // has to look up the output when it plays.
        _t.World.Audio = new NullAudioOutput();

        _source.Play();
        GameServices.Audio.Paused = true;

        Assert.False(_source.isPlaying);
        Assert.Empty(_output.Voices);
        Assert.True(GameServices.Audio.Paused);
    }

    [Theory]
    [InlineData("coin", true)]
    [InlineData("machine-done", true)]
    [InlineData("Music_2", true)]
    [InlineData("", false)]
    [InlineData("coin.wav", false)]
    [InlineData("../coin", false)]
    [InlineData("sounds/coin", false)]
    [InlineData("co in", false)]
    public void Clip_names_are_plain_file_names(string name, bool valid)
    {
        Assert.Equal(valid, AudioClip.IsValidName(name));
        if (!valid)
        {
            Assert.Throws<ArgumentException>(() => new AudioClip(name));
        }
    }
}
