using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering.Ui;

/// <summary>
/// Text pinned to points in the world. Each point is projected to the screen and the text is
/// drawn flat in the UI pass, so labels always face the camera, stay crisp at any distance
/// and share the UI's single batch.
/// </summary>
public sealed class WorldLabelRenderer
{
    // raylib's near clip distance in 3D mode, for both projections.
    private const float NearPlane = 0.01f;

    // The plate's margin around the text, as a share of the text's size.
    private const float PlatePadding = 0.25f;

    private readonly UiPainter painter;

    public WorldLabelRenderer(UiPainter painter)
    {
        this.painter = painter;
    }

    /// <summary>
    /// Draws text centred on the screen point of <paramref name="worldPosition"/>, on a rounded
    /// plate when <paramref name="plate"/> is not transparent. Call after the 3D pass; points
    /// behind the camera or off screen draw nothing.
    /// </summary>
    public void Draw(Camera3D camera, Vector3 worldPosition, ReadOnlySpan<char> text, float pixelSize, Color color, Color plate)
    {
        if (TryPlace(camera, worldPosition, text, pixelSize, Washline.Engine.UI.WorldLabel.Centre, plate, out var box))
        {
            Draw(box, text, pixelSize, color, plate);
        }
    }

    /// <summary>
    /// Works out where a label's box (plate included) falls on the screen, with <paramref name="pivot"/>
    /// (0,0 top-left, 1,1 bottom-right of the box) on the point's projection. False for points behind the
    /// camera and boxes wholly off screen.
    /// </summary>
    public bool TryPlace(Camera3D camera, Vector3 worldPosition, ReadOnlySpan<char> text, float pixelSize, Vector2 pivot, Color plate, out Rectangle box)
    {
        box = default;
        if (text.IsEmpty || !IsInFront(camera, worldPosition))
        {
            return false;
        }

        box = Box(Raylib.GetWorldToScreen(worldPosition, camera), painter.MeasureText(text, pixelSize), PaddingFor(pixelSize, plate), pivot);
        return box.X <= Raylib.GetScreenWidth() && box.Y <= Raylib.GetScreenHeight() && box.X + box.Width >= 0f && box.Y + box.Height >= 0f;
    }

    /// <summary>Draws a label placed by <see cref="TryPlace"/>.</summary>
    public void Draw(Rectangle box, ReadOnlySpan<char> text, float pixelSize, Color color, Color plate)
    {
        var padding = PaddingFor(pixelSize, plate);
        if (plate.A != 0)
        {
            painter.FillRoundedRect(box, box.Height * 0.3f, plate);
        }

        painter.DrawText(text, new Vector2(box.X + padding, box.Y + padding), pixelSize, color);
    }

    /// <summary>The box of a text of <paramref name="textSize"/> with its margin, its pivot on the anchor, on whole pixels.</summary>
    public static Rectangle Box(Vector2 anchor, Vector2 textSize, float padding, Vector2 pivot)
    {
        var size = textSize + new Vector2(padding * 2f);
        return new Rectangle(MathF.Round(anchor.X - size.X * pivot.X), MathF.Round(anchor.Y - size.Y * pivot.Y), size.X, size.Y);
    }

    /// <summary>
    /// Whether the point lies beyond the camera's near plane. Projection alone mirrors points
    /// behind the camera back onto the screen.
    /// </summary>
    public static bool IsInFront(Camera3D camera, Vector3 worldPosition)
    {
        Vector3 forward = camera.Target - camera.Position;
        if (forward.LengthSquared() < 1e-12f)
        {
            return false;
        }

        float depth = Vector3.Dot(worldPosition - camera.Position, Vector3.Normalize(forward));
        return depth > NearPlane;
    }

    private static float PaddingFor(float pixelSize, Color plate) => plate.A == 0 ? 0f : pixelSize * PlatePadding;
}
