using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Text pinned to points in the world. Each point is projected to the screen and the text is
/// drawn flat in the UI pass, so labels always face the camera, stay crisp at any distance
/// and share the UI's single batch.
/// </summary>
public sealed class WorldLabelRenderer
{
    // raylib's near clip distance in 3D mode, for both projections.
    private const float NearPlane = 0.01f;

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
        if (text.IsEmpty || !IsInFront(camera, worldPosition))
        {
            return;
        }

        Vector2 anchor = Raylib.GetWorldToScreen(worldPosition, camera);
        Vector2 size = painter.MeasureText(text, pixelSize);
        float padding = plate.A == 0 ? 0f : pixelSize * 0.35f;
        var box = new Rectangle(
            MathF.Round(anchor.X - size.X / 2f - padding),
            MathF.Round(anchor.Y - size.Y / 2f - padding),
            size.X + padding * 2f,
            size.Y + padding * 2f);
        if (box.X > Raylib.GetScreenWidth() || box.Y > Raylib.GetScreenHeight() || box.X + box.Width < 0f || box.Y + box.Height < 0f)
        {
            return;
        }

        if (plate.A != 0)
        {
            painter.FillRoundedRect(box, box.Height * 0.3f, plate);
        }

        painter.DrawText(text, new Vector2(box.X + padding, box.Y + padding), pixelSize, color);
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
}
