using System.Numerics;

namespace Washline.Engine.UI;

/// <summary>The size of the window the UI is laid out in, in pixels. The host sets it each frame.</summary>
public sealed class UiScreen
{
    public const float DefaultWidth = 540f;
    public const float DefaultHeight = 960f;

    internal UiScreen()
    {
    }

    public float Width { get; private set; } = DefaultWidth;

    public float Height { get; private set; } = DefaultHeight;

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// A minimised window reports a zero size: the last real size is kept so the layout stays sound.
    /// A negative or non-finite size is a bug in the caller and throws.
    /// </summary>
    public void SetSize(float width, float height)
    {
        if (!(width >= 0f) || !(height >= 0f) || !float.IsFinite(width) || !float.IsFinite(height))
        {
            throw new ArgumentOutOfRangeException(width < 0f || !float.IsFinite(width) ? nameof(width) : nameof(height), "A screen size is zero or more finite pixels.");
        }

        if (width > 0f && height > 0f)
        {
            Width = width;
            Height = height;
        }
    }

    public static UiScreen For(World world) => UiSystem.For(world).Screen;
}
