namespace Washline.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one screen pixel whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps its reference resolution's layout, scaled to the window.</summary>
    ScaleWithScreenSize,

    /// <summary>
    /// The reference resolution fits the window whole: scaled by the smaller of the two ratios, so the canvas
    /// is at least the reference size both ways and the extra room goes to the long side.
    /// </summary>
    FitReference,
}
