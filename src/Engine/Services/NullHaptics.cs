/*
 * Reports that nothing can vibrate and ignores each pulse, keeping no state between calls.
 */
namespace Washline.Engine.Services;

public sealed class NullHaptics : IHaptics
{
    public bool CanVibrate => false;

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
