using Washline.Engine.Services;

namespace Washline.Game.Tests.Audio;

/// <summary>Keeps every pulse asked for, as "light", "medium" or "transient i/s".</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<string> Pulses { get; } = [];

    public bool CanVibrate { get; set; } = true;

    public void LightImpact() => Pulses.Add("light");

    public void MediumImpact() => Pulses.Add("medium");

    public void Transient(float intensity, float sharpness) => Pulses.Add($"transient {intensity}/{sharpness}");
}
