namespace Washline.IconGen;

/// <summary>Writes the game's icons. Run from the repository root: dotnet run --project tools/IconGen.</summary>
public static class Program
{
    public const string PngPath = "content/icons/washline.png";
    public const string IcoPath = "packaging/windows/washline.ico";

    /// <summary>The sizes Windows picks from, for lists, the taskbar, the desktop and large views.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    public const int PngSize = 256;

    public static int Main(string[] args)
    {
        if (args.Length > 0 || !Directory.Exists("content"))
        {
            Console.Error.WriteLine("usage: run IconGen from the repository root, with no arguments; it writes " + PngPath + " and " + IcoPath);
            return 2;
        }

        Write(PngPath, Png());
        Write(IcoPath, Ico());
        return 0;
    }

    /// <summary>The PNG for the window and Linux desktops.</summary>
    public static byte[] Png() => PngFile.Encode(IconRaster.Render(PngSize));

    /// <summary>The Windows icon, one image per size.</summary>
    public static byte[] Ico() => IcoFile.Encode(IcoSizes.Select(size => (size, PngFile.Encode(IconRaster.Render(size)))));

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"{path}  {bytes.Length} bytes");
    }
}
