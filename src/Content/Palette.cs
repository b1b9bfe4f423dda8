using Stacking.StackArea;
using Washline.Engine.Rendering;

namespace Washline.Content;

/// <summary>The game's small palette: one colour per supply kind, shown the same everywhere.</summary>
public static class Palette
{
    public static readonly Color Floor = Color.FromHex("#E9E4DA");
    public static readonly Color FloorTile = Color.FromHex("#DCD5C8");
    public static readonly Color Wall = Color.FromHex("#A9C6D9");
    public static readonly Color WallTrim = Color.FromHex("#7FA3BC");
    public static readonly Color Entrance = Color.FromHex("#6B8F71");
    /// <summary>A deep crimson: darker than every employee, customer and supply, so the worker stands out in grey too.</summary>
    public static readonly Color Worker = Color.FromHex("#A3192F");
    public static readonly Color WorkerTrousers = Color.FromHex("#3D4A6B");
    public static readonly Color Skin = Color.FromHex("#F2C9A0");
    public static readonly Color Ink = Color.FromHex("#26303D");
    public static readonly Color Panel = Color.FromHex("#26303DCC");

    /// <summary>A card over play (the away earnings, the level's end): the panel's colour, nearly opaque, so the room does not show through its figures.</summary>
    public static readonly Color Window = Color.FromHex("#26303DF2");
    public static readonly Color Accent = Color.FromHex("#FFC83D");
    public static readonly Color Money = Color.FromHex("#4CAF50");
    public static readonly Color Detergent = Color.FromHex("#4F7CF7");
    public static readonly Color Battery = Color.FromHex("#F5B82E");
    public static readonly Color Water = Color.FromHex("#23C1D3");

    /// <summary>
    /// Detergent doubles as the fallback: a kind other than Battery or Water, even an undefined
    /// enum value, gets its colour instead of an exception.
    /// </summary>
    public static Color For(StackType kind) => kind switch
    {
        StackType.Battery => Battery,
        StackType.Water => Water,
        _ => Detergent,
    };
}
