using System.Numerics;

namespace Washline.Engine.UI;

/// <summary>
/// A laid-out rect: its local space is Y-up with the origin at the rect's bottom-left corner, in
/// canvas units; <see cref="Scale"/> turns those units into screen pixels (Y down).
/// </summary>
internal readonly struct UiFrame(Vector2 origin, Vector2 scale, Vector2 size)
{
    /// <summary>Screen point of the local origin (the bottom-left corner).</summary>
    public Vector2 Origin { get; } = origin;

    public Vector2 Scale { get; } = scale;

    public Vector2 Size { get; } = size;

    public UiRect ScreenRect => UiRect.FromCorners(ToScreen(Vector2.Zero), ToScreen(Size));

    public bool HasArea => Scale.X != 0f && Scale.Y != 0f;

    public static UiFrame ForScreen(Vector2 screenSize, float scaleFactor) =>
        new(new Vector2(0f, screenSize.Y), new Vector2(scaleFactor), screenSize / scaleFactor);

    public Vector2 ToScreen(Vector2 local) => new(Origin.X + Scale.X * local.X, Origin.Y - Scale.Y * local.Y);

    /// <summary>Only for frames with area; a zero-scale frame maps everything to one point.</summary>
    public Vector2 ToLocal(Vector2 screen) => new((screen.X - Origin.X) / Scale.X, (Origin.Y - screen.Y) / Scale.Y);
}
