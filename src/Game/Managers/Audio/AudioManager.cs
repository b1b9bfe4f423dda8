using Players.Stores;
using Washline.Engine.Audio;
using Washline.Engine.Logging;
using Washline.Engine.Services;

namespace Managers.Audio;

/// <summary>The game's named sounds; all audio is held by the global pause while sound is switched off.</summary>
public class AudioManager : SingletonBehaviour<AudioManager>
{
    public const string DuplicateNamePrefix = "Sound name used twice, the later one is left out: ";

    public Sound[] sounds = [];
    private Dictionary<string, Sound> _soundDic = [];

    // A copy in a later scene only removes itself: it must not start its sounds or follow the setting first.
    private bool IsRegistered => ReferenceEquals(Instance, this);

    public void Play(string audioName) => GetSound(audioName)?.Play();

    public void Stop(string audioName) => GetSound(audioName)?.Stop();

    public void Pause(string audioName) => GetSound(audioName)?.Pause();

    public Sound? GetSound(string audioName)
    {
        if (_soundDic.TryGetValue(audioName, out var sound))
        {
            return sound;
        }

        EngineLog.Error("Sound Not Exists");
        return null;
    }

    public void SetSoundSetting() => GameServices.Audio.Paused = !PlayerSettingStore.IsSoundEnabled();

    public void OnSettingChanged(SettingType settingType)
    {
        if (settingType == SettingType.IsSoundEnabled)
        {
            SetSoundSetting();
        }
    }

    protected override void onActivated()
    {
        if (IsRegistered)
        {
            PlayerSettingStore.OnSettingChange += OnSettingChanged;
        }
    }

    protected override void onDeactivated() => PlayerSettingStore.OnSettingChange -= OnSettingChanged;

    protected override void onFirstFrame()
    {
        if (!IsRegistered)
        {
            return;
        }

        DontDestroyOnLoad(sceneObject);

        // Before any sound starts, so music asked for while sound is off waits for the switch.
        SetSoundSetting();
        _soundDic = [];
        foreach (var sound in sounds)
        {
            // The second entry of a name is refused before it gets a channel, so it can never sound.
            if (_soundDic.ContainsKey(sound.Name))
            {
                EngineLog.Error(DuplicateNamePrefix + sound.Name);
                continue;
            }

            sound.SetSource(sceneObject.AddComponent<AudioSource>());
            _soundDic.Add(sound.Name, sound);
        }
    }
}
