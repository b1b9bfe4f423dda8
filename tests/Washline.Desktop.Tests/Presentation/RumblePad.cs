using Washline.Engine.Services;

namespace Washline.Desktop.Tests.Presentation;

/// <summary>Haptics that say whether a pad that vibrates is connected, and vibrate nothing.</summary>
internal sealed class RumblePad(bool canVibrate) : IHaptics
{
    public bool CanVibrate => canVibrate;

    public void LightImpact()
    {
    }

    public void MediumImpact()
    {
    }

    public void Transient(float intensity, float sharpness)
    {
    }
}
