using Washline.Desktop.Presentation;

namespace Washline.Desktop.Reporting;

/// <summary>
/// The pause overlay while it is open: its <see cref="Page"/> ("paused", or "settings" for the settings panel),
/// the <see cref="Picked"/> line the keys would choose and the <see cref="Lines"/> as they read ("Sound: On").
/// </summary>
public sealed record PauseReport(string Page, string Picked, IReadOnlyList<string> Lines)
{
    public static PauseReport? From(PauseMenu menu) => !menu.IsOpen
        ? null
        : new PauseReport(menu.Page == PausePage.Settings ? "settings" : "paused", menu.Label(menu.Items[menu.Selected]), [.. menu.Items.Select(menu.Label)]);
}
