namespace Washline.Desktop.Rendering.Ui;

/// <summary>The raylib 2D calls the UI painter makes, as a draw list records them.</summary>
public enum PaintOp
{
    Rect,
    RoundedRect,
    RectLines,
    RoundedRectLines,
    Circle,
    Ring,

    /// <summary>A part of a texture drawn into a rectangle.</summary>
    Texture,

    /// <summary>Textured quads given corner by corner (x, y, u, v), as the radial fill sends them.</summary>
    Quads,
    Text,
}
