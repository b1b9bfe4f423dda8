namespace Washline.Engine.Services;

/// <summary>Haptic pulses; a platform without a haptics facility does nothing.</summary>
public interface IHaptics
{
    /// <summary>Something that can vibrate is there now (a gamepad with motors); without it the vibration setting has nothing to switch.</summary>
    bool CanVibrate { get; }

    void LightImpact();

    void MediumImpact();

    /// <summary>A short pulse; intensity and sharpness are 0..1.</summary>
    void Transient(float intensity, float sharpness);
}
