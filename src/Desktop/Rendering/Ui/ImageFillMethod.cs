namespace Washline.Desktop.Rendering.Ui;

/// <summary>How a partly filled image reveals itself.</summary>
public enum ImageFillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>A sweep around the centre, clockwise from the top.</summary>
    Radial,
}
