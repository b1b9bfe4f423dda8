namespace Washline.SoundGen;

/// <summary>A finished sound: its file name without extension and its mono samples in -1..1.</summary>
public sealed record GeneratedSound(string Name, float[] Samples);
