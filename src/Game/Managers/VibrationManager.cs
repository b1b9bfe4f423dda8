/*
 * Sends pulses to the haptics service, gated by a cached copy of the player's vibration setting.
 * The registered instance reads the setting in its first frame and again when a change to it is
 * announced, so the pulse methods need not ask the store.
 */
using Players.Stores;
using Washline.Engine.Services;

namespace Managers;

/// <summary>Haptic pulses of three kinds, none while vibration is switched off.</summary>
public class VibrationManager : SingletonBehaviour<VibrationManager>
{
    public const float TransientIntensity = 1f;
    public const float TransientSharpness = 1f;

    /// <summary>
    /// Starts true, so pulses requested before the first frame has read the setting go through.
    /// </summary>
    private bool _isVibrationEnabled = true;

    // A copy in a later scene only removes itself: it must not survive the load or follow the setting first.
    private bool IsRegistered => ReferenceEquals(Instance, this);

    public void OnSettingChanged(SettingType settingType)
    {
        if (settingType == SettingType.IsVibrationEnabled)
        {
            _isVibrationEnabled = PlayerSettingStore.IsVibrationEnabled();
        }
    }

    public void VibrateMid()
    {
        if (_isVibrationEnabled)
        {
            GameServices.Haptics.MediumImpact();
        }
    }

    public void VibrateLight()
    {
        if (_isVibrationEnabled)
        {
            GameServices.Haptics.LightImpact();
        }
    }

    public void VibrateTransient()
    {
        if (_isVibrationEnabled)
        {
            GameServices.Haptics.Transient(TransientIntensity, TransientSharpness);
        }
    }

    protected override void onCreated()
    {
        // The base call does the registering, so IsRegistered can only be true after it.
        base.onCreated();
        if (IsRegistered)
        {
            DontDestroyOnLoad(sceneObject);
        }
    }

    protected override void onActivated()
    {
        if (IsRegistered)
        {
            PlayerSettingStore.OnSettingChange += OnSettingChanged;
        }
    }

    /// <summary>
    /// Needs no check: removing a handler that was never added does nothing.
    /// </summary>
    protected override void onDeactivated() => PlayerSettingStore.OnSettingChange -= OnSettingChanged;

    protected override void onFirstFrame()
    {
        if (IsRegistered)
        {
            _isVibrationEnabled = PlayerSettingStore.IsVibrationEnabled();
        }
    }
}
