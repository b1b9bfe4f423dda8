using System.Numerics;
using Players;
using UI;
using Washline.Engine;
using Washline.Engine.UI;

namespace Washline.Desktop.Autoplay;

/// <summary>
/// The bot at the upgrade panel. It reads what the panel shows (each button's price, the buttons turned into
/// ticks, the machine rows in view) and, while the panel is open, buys as a player does: a tap on the tab, the
/// wheel to bring a machine row into view, a tap on the price, and at the end a tap on the close button.
/// </summary>
internal sealed class PanelShopper(World world)
{
    /// <summary>A price tapped this often without the wallet changing is given up: the panel will not sell it.</summary>
    public const int TapsPerPurchase = 3;

    private Button? _tapped;
    private int _taps;
    private int _walletAtTap;

    public static UpgradeUIManager? Panel => UpgradeUIManager.Instance is { } panel && Component.IsAlive(panel) ? panel : null;

    /// <summary>What the panel sells that is worth having now, each at the price its button shows.</summary>
    public IEnumerable<(Button Button, int Price)> Offers()
    {
        if (Panel is not { } panel)
        {
            yield break;
        }

        var buttons = panel.UpgradeButtons;
        var types = UpgradeUIManager.UpgradeButtonTypes;

        // Faster or bigger staff is worth nothing before there is staff.
        var staff = IsComplete(buttons[Array.IndexOf(types, UpgradeType.FirstEmployeeBought)]);
        for (var i = 0; i < buttons.Length; i++)
        {
            if (types[i] is UpgradeType.AssistantSpeed or UpgradeType.AssistantCapacity && !staff)
            {
                continue;
            }

            if (PriceOn(buttons[i]) is { } price)
            {
                yield return (buttons[i], price);
            }
        }

        foreach (var row in panel.machineRows.Rows)
        {
            if (row.GetComponentInChildren<Button>(includeInactive: true) is { } button && PriceOn(button) is { } price)
            {
                yield return (button, price);
            }
        }
    }

    /// <summary>
    /// One frame at the open panel: buys the cheapest useful thing the wallet pays, one tap at a time; with
    /// nothing more to buy (or <paramref name="shopping"/> false: it opened on its own) it closes the panel.
    /// </summary>
    public void Frame(UpgradeUIManager panel, int wallet, bool shopping, Func<Vector2, bool> tap)
    {
        if (!panel.IsInteractive)
        {
            return;
        }

        var pick = shopping ? Offers().Where(o => o.Price <= wallet && !GivenUp(o.Button, wallet)).OrderBy(o => o.Price).FirstOrDefault() : default;
        if (pick.Button is null)
        {
            TapButton(panel.closeButton, tap);
            return;
        }

        var (tab, tabButton) = TabOf(panel, pick.Button);
        if (panel.SelectedTab != tab)
        {
            TapButton(tabButton, tap);
            return;
        }

        if (!pick.Button.sceneObject.activeInHierarchy)
        {
            // A machine row out of the window: the wheel brings it in, a notch a frame.
            var rows = panel.machineRows;
            var index = IndexOfRow(rows, pick.Button);
            world.Input.AddScroll(index < rows.First ? 1f : -1f);
            return;
        }

        if (TapButton(pick.Button, tap))
        {
            _taps = _tapped == pick.Button && _walletAtTap == wallet ? _taps + 1 : 1;
            _tapped = pick.Button;
            _walletAtTap = wallet;
        }
    }

    /// <summary>The price on a button that still sells something; a complete one has turned into a tick.</summary>
    private static int? PriceOn(Button button) =>
        !IsComplete(button) && button.GetComponent<UpgradeButtonPrice>() is { } price ? price.price : null;

    private static bool IsComplete(Button button) => !button.sceneObject.activeSelf;

    private bool GivenUp(Button button, int wallet) => button == _tapped && _walletAtTap == wallet && _taps >= TapsPerPurchase;

    private bool TapButton(Button button, Func<Vector2, bool> tap) => ButtonSight.PressPoint(world, button) is { } point && tap(point);

    private static (UpgradeTabs Tab, Button TabButton) TabOf(UpgradeUIManager panel, Button button) =>
        ButtonSight.IsWithin(button.transform, panel.tabEmployeePanel.transform) ? (UpgradeTabs.Employee, panel.tabEmployeeButton)
        : ButtonSight.IsWithin(button.transform, panel.tabUpgradePanel.transform) ? (UpgradeTabs.Upgrade, panel.tabUpgradeButton)
        : (UpgradeTabs.Machines, panel.tabMachinesButton);

    private static int IndexOfRow(UpgradeRowList rows, Button button)
    {
        for (var i = 0; i < rows.Rows.Count; i++)
        {
            if (ButtonSight.IsWithin(button.transform, rows.Rows[i].transform))
            {
                return i;
            }
        }

        return 0;
    }
}
