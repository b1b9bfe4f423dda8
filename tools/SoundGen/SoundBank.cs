namespace Washline.SoundGen;

/// <summary>Every sound the game ships, by the name its file and the game use.</summary>
public static class SoundBank
{
    public static IReadOnlyList<GeneratedSound> All() =>
    [
        Effects.Coin(),
        Effects.Purchase(),
        Effects.CustomerServed(),
        Effects.MachineStart(),
        Effects.MachineDone(),
        Effects.Upgrade(),
        Effects.Load(),
        Effects.Throw(),
        Effects.Finish(),
        Effects.LevelComplete(),
        MusicLoop.Create(),
    ];

    /// <summary>Writes every sound as NAME.wav into the folder, creating it when needed.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var sound in All())
        {
            var path = Path.Combine(folder, sound.Name + ".wav");
            File.WriteAllBytes(path, WavFile.Encode(sound.Samples, Track.SampleRate));
            written.Add(path);
        }

        return written;
    }
}
