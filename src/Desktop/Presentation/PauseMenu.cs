using System.Numerics;
using Players.Stores;
using UI.CanvasManagers;
using Washline.Desktop.Input;
using Washline.Engine.Services;
using Washline.Engine.UI;

namespace Washline.Desktop.Presentation;

/// <summary>
/// The pause overlay's state and layout, with no drawing in it: which page is open, which line is picked,
/// where each line sits on the screen. Keys, the gamepad and the mouse all act on it; the settings go
/// straight to the player's stored settings, which the game's sound and vibration follow at once. Its settings
/// page is the game's one settings panel: the pause overlay leads to it, and so does the settings button on
/// the screen, which opens it alone (its last line then closes it and play goes on).
/// </summary>
public sealed class PauseMenu
{
    public const float ItemHeight = 64f;
    public const float ItemGap = 14f;
    public const float TitleHeight = 84f;
    public const float Padding = 24f;

    private static readonly PauseItem[] MainItems = [PauseItem.Resume, PauseItem.Settings, PauseItem.Quit];
    private static readonly PauseItem[] SettingsItems = [PauseItem.Sound, PauseItem.Vibration, PauseItem.Back];
    private static readonly PauseItem[] SettingsItemsWithoutVibration = [PauseItem.Sound, PauseItem.Back];

    // The settings came from the settings button, not from the first page: stepping back leaves the overlay.
    private bool _settingsAlone;

    public PausePage Page { get; private set; }

    public bool IsOpen => Page != PausePage.Closed;

    /// <summary>The picked line of the page.</summary>
    public int Selected { get; private set; }

    /// <summary>The player picked Quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The lines of the page; vibration only while something that vibrates is connected (the setting stays stored either way).</summary>
    public IReadOnlyList<PauseItem> Items => Page != PausePage.Settings ? MainItems : GameServices.Haptics.CanVibrate ? SettingsItems : SettingsItemsWithoutVibration;

    public string Title => Page == PausePage.Settings ? "Settings" : "Paused";

    /// <summary>What a line does, as its caption reads.</summary>
    public string Caption(PauseItem item) => item switch
    {
        PauseItem.Resume => "Resume",
        PauseItem.Settings => "Settings",
        PauseItem.Quit => "Quit",
        PauseItem.Sound => "Sound",
        PauseItem.Vibration => "Vibration",
        _ => _settingsAlone ? "Close" : "Back",
    };

    /// <summary>A switch's state as it shows beside its caption ("On", "Off"); null for a line that is not a switch.</summary>
    public static string? State(PauseItem item) => item switch
    {
        PauseItem.Sound => OnOff(PlayerSettingStore.IsSoundEnabled()),
        PauseItem.Vibration => OnOff(PlayerSettingStore.IsVibrationEnabled()),
        _ => null,
    };

    /// <summary>The line as one text, its state after its caption: "Sound: On".</summary>
    public string Label(PauseItem item) => State(item) is { } state ? Caption(item) + ": " + state : Caption(item);

    /// <summary>Opens on the first page.</summary>
    public void Open() => Open(OverlayRequest.Pause);

    /// <summary>Opens what a button of the game asked for: the first page, or the settings alone.</summary>
    public void Open(OverlayRequest request)
    {
        if (request == OverlayRequest.None)
        {
            return;
        }

        _settingsAlone = request == OverlayRequest.Settings;
        Page = _settingsAlone ? PausePage.Settings : PausePage.Main;
        Selected = 0;
    }

    /// <summary>Acts on this frame's controls: opens on Pause or a lost focus, then steps through the pages.</summary>
    public void Update(HostControls controls, Vector2 screen)
    {
        if (!IsOpen)
        {
            if (controls.Pause || controls.FocusLost)
            {
                Open();
            }

            return;
        }

        if (controls.Pause || controls.Back)
        {
            StepBack();
            return;
        }

        // A gamepad unplugged under the settings takes its line away.
        var count = Items.Count;
        Selected = Math.Min(Selected, count - 1);
        if (controls.Up)
        {
            Selected = (Selected + count - 1) % count;
        }

        if (controls.Down)
        {
            Selected = (Selected + 1) % count;
        }

        var pointed = ItemAt(controls.Pointer, screen);
        if (pointed >= 0 && controls.PointerPressed)
        {
            Selected = pointed;
            Choose(Items[pointed]);
        }
        else if (controls.Confirm)
        {
            Choose(Items[Selected]);
        }
    }

    /// <summary>The panel the page is drawn on, centred on the screen.</summary>
    public UiRect PanelRect(Vector2 screen)
    {
        var width = MathF.Min(420f, screen.X - 2f * Padding);
        var height = TitleHeight + Items.Count * (ItemHeight + ItemGap) - ItemGap + 2f * Padding;
        return new UiRect(MathF.Round((screen.X - width) * 0.5f), MathF.Round((screen.Y - height) * 0.5f), width, height);
    }

    public UiRect ItemRect(int index, Vector2 screen)
    {
        var panel = PanelRect(screen);
        return new UiRect(panel.X + Padding, panel.Y + Padding + TitleHeight + index * (ItemHeight + ItemGap), panel.Width - 2f * Padding, ItemHeight);
    }

    /// <summary>The line under the point, or -1.</summary>
    public int ItemAt(Vector2 point, Vector2 screen)
    {
        for (var i = 0; i < Items.Count; i++)
        {
            if (ItemRect(i, screen).Contains(point))
            {
                return i;
            }
        }

        return -1;
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private void Choose(PauseItem item)
    {
        switch (item)
        {
            case PauseItem.Resume:
                Page = PausePage.Closed;
                break;
            case PauseItem.Settings:
                Page = PausePage.Settings;
                Selected = 0;
                break;
            case PauseItem.Quit:
                QuitRequested = true;
                break;
            case PauseItem.Sound:
                PlayerSettingStore.SetSoundEnabled(!PlayerSettingStore.IsSoundEnabled());
                break;
            case PauseItem.Vibration:
                PlayerSettingStore.SetVibrationEnabled(!PlayerSettingStore.IsVibrationEnabled());
                break;
            default:
                StepBack();
                break;
        }
    }

    private void StepBack()
    {
        if (Page == PausePage.Settings && !_settingsAlone)
        {
            Page = PausePage.Main;
            Selected = Array.IndexOf(MainItems, PauseItem.Settings);
        }
        else
        {
            Page = PausePage.Closed;
        }
    }
}
