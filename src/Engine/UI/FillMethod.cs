namespace Washline.Engine.UI;

/// <summary>How an image shows a part of itself for its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>Grows from the left edge.</summary>
    Horizontal,

    /// <summary>Grows from the bottom edge.</summary>
    Vertical,

    /// <summary>Sweeps clockwise from the top, like a clock hand.</summary>
    Radial360,
}
