namespace Washline.Engine.Services;

/// <summary>Haptic pulses; a platform without a haptics facility does nothing.</summary>
public interface IHaptics
{
    void LightImpact();

    void MediumImpact();

    /// <summary>A short pulse; intensity and sharpness are 0..1.</summary>
    void Transient(float intensity, float sharpness);
}
