namespace Washline.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one screen pixel whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps its reference resolution's layout, scaled to the window.</summary>
    ScaleWithScreenSize,
}
