/*
 * Generates the sound files into the given or default folder, then lists each path with its length
 * in seconds.
 */
namespace Washline.SoundGen;

/// <summary>Writes the game's sounds. Run from the repository root: dotnet run --project tools/SoundGen [FOLDER].</summary>
public static class Program
{
    public const string DefaultFolder = "content/sounds";

    public static int Main(string[] args)
    {
        if (args.Length > 1)
        {
            Console.Error.WriteLine("usage: SoundGen [FOLDER]   (default: " + DefaultFolder + ", from the repository root)");
            return 2;
        }

        var folder = args.Length == 1 ? args[0] : DefaultFolder;
        // Checked only for the default folder, since WriteAll would otherwise create it wherever
        // the tool was started.
        if (args.Length == 0 && !Directory.Exists("content"))
        {
            Console.Error.WriteLine("soundgen: no content folder here; run from the repository root or name the folder to write.");
            return 2;
        }

        foreach (var path in SoundBank.WriteAll(folder))
        {
            // Two bytes per sample: 17684 bytes less the 44 of header is 8820 samples, or 0.40 s.
            var seconds = (new FileInfo(path).Length - WavFile.HeaderBytes) / 2.0 / Track.SampleRate;
            Console.WriteLine($"{path}  {seconds:0.00} s");
        }

        return 0;
    }
}
