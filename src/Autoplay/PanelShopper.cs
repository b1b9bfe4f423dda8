using System.Numerics;
using Players;
using UI;
using Washline.Engine;
using Washline.Engine.UI;

namespace Washline.Autoplay;

/// <summary>
/// The bot at the upgrade panel. It reads what the panel shows (each button's price, the buttons turned into
/// ticks, the machine rows in view) and, while the panel is open, buys as a player does: a tap on the tab, the
/// wheel to bring a machine row into view, a tap on the price, and at the end a tap on the close button.
/// </summary>
internal sealed class PanelShopper(World world)
{
    /// <summary>A price tapped this often without the wallet changing is given up: the panel will not sell it.</summary>
    public const int TapsPerPurchase = 3;

    // What each upgrade button sells; the panel hands out a fresh copy on each call.
    private static readonly UpgradeType[] ButtonTypes = UpgradeUIManager.UpgradeButtonTypes;

    private readonly List<(Button Button, int Price)> _offers = [];
    private UpgradeUIManager? _buttonsOf;
    private Button[] _buttons = [];

    // Each machine row's price button, found once: a row keeps its button for the panel's life.
    private readonly Dictionary<Component, Button?> _rowButtons = [];
    private Button? _tapped;
    private int _taps;
    private int _walletAtTap;

    public static UpgradeUIManager? Panel => UpgradeUIManager.Instance is { } panel && Component.IsAlive(panel) ? panel : null;

    /// <summary>What the panel sells that is worth having now, each at the price its button shows, gathered into <paramref name="offers"/>.</summary>
    public List<(Button Button, int Price)> Offers(List<(Button Button, int Price)> offers)
    {
        offers.Clear();
        if (Panel is not { } panel)
        {
            return offers;
        }

        // A panel's buttons are made with it; they are read once per panel.
        if (panel != _buttonsOf)
        {
            _buttonsOf = panel;
            _buttons = panel.UpgradeButtons;
            _rowButtons.Clear();
        }

        var buttons = _buttons;
        var types = ButtonTypes;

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
                offers.Add((buttons[i], price));
            }
        }

        var rows = panel.machineRows.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            if (RowButton(rows[i]) is { } button && PriceOn(button) is { } price)
            {
                offers.Add((button, price));
            }
        }

        return offers;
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

        var pick = shopping ? CheapestAffordable(wallet) : default;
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

    private Button? RowButton(Component row)
    {
        if (!_rowButtons.TryGetValue(row, out var button))
        {
            button = row.GetComponentInChildren<Button>(includeInactive: true);
            _rowButtons.Add(row, button);
        }

        return button;
    }

    /// <summary>The cheapest offer the wallet pays that was not given up; the first listed of equal prices.</summary>
    private (Button? Button, int Price) CheapestAffordable(int wallet)
    {
        (Button? Button, int Price) pick = default;
        foreach (var offer in Offers(_offers))
        {
            if (offer.Price <= wallet && !GivenUp(offer.Button, wallet) && (pick.Button is null || offer.Price < pick.Price))
            {
                pick = offer;
            }
        }

        return pick;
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
