using System.Numerics;

namespace Washline.Desktop.Presentation;

/// <summary>Everything the pause overlay's picture depends on: while it stays the same, the frame shown stays right.</summary>
public readonly record struct PauseLook(PausePage Page, int Selected, int Hovered, Vector2 Screen, string Lines)
{
    public static PauseLook Of(PauseMenu menu, Vector2 screen, Vector2 pointer) =>
        new(menu.Page, menu.Selected, menu.ItemAt(pointer, screen), screen, string.Join('\n', menu.Items.Select(menu.Label)));
}
