using Washline.Content;
using Washline.Engine;
using Washline.Engine.Audio;
using Washline.Engine.Logging;
using Washline.Engine.Services;

namespace Washline.Desktop.Audio;

/// <summary>
/// The game's audio on the sound card: clip names are files NAME.wav in the sound folder. Installed
/// for the window only; without a sound card it is not installed at all and the game stays silent.
/// </summary>
public sealed class DesktopAudioOutput : IAudioOutput, IDisposable
{
    private readonly AudioDevice _device;
    private readonly string _soundFolder;
    private World? _installedIn;

    public DesktopAudioOutput(AudioDevice device, string soundFolder)
    {
        _device = device;
        _soundFolder = soundFolder;
    }

    public static string DefaultSoundFolder => Path.Combine(GameContent.DefaultContentRoot, "sounds");

    public bool Paused
    {
        get => _device.Paused;
        set => _device.Paused = value;
    }

    /// <summary>Opens the sound card and, when there is one, makes this the world's audio until disposed.</summary>
    public static DesktopAudioOutput Install(World world, string soundFolder)
    {
        var output = new DesktopAudioOutput(new AudioDevice(), soundFolder);
        if (output._device.IsReady)
        {
            world.Audio = output;
            output._installedIn = world;
        }

        return output;
    }

    public IAudioVoice CreateVoice(AudioClip clip, bool loop)
    {
        var loaded = _device.Load(Path.Combine(_soundFolder, clip.Name + ".wav"), loop);
        if (!loaded.IsLoaded && _device.IsReady)
        {
            // A missing or broken file is a content fault; the log says which (the log is on with --log).
            EngineLog.Warning(loaded.Error!);
        }

        return new DesktopAudioVoice(_device, loaded);
    }

    /// <summary>
    /// The output for play: as <see cref="Install"/>, but a device that only discards sound, and would cost a core
    /// to feed, counts as none.
    /// </summary>
    public static DesktopAudioOutput InstallForPlay(World world, string soundFolder) =>
        AlsaQuiet.DefaultOutputIsNull() ? new DesktopAudioOutput(AudioDevice.Unopened(), soundFolder) : Install(world, soundFolder);

    /// <summary>Keeps the streamed loops fed; call once a frame.</summary>
    public void Update() => _device.Update();

    public void Dispose()
    {
        if (_installedIn is not null && ReferenceEquals(_installedIn.Audio, this))
        {
            _installedIn.Audio = new NullAudioOutput();
        }

        _device.Dispose();
    }
}
