/*
 * Creates the upgrade screen's object tree and wires it into an UpgradeUIManager, which Build
 * returns. Build works from back to front: backdrop, window, tabs, then the rows inside each tab,
 * and last the selection frame. ItemRow makes the fixed staff and upgrade rows, while
 * BuildMachineList makes only an empty list and BuildTemplates the hidden pieces for it; ItemRow
 * and BuildTemplates share BuyButton. The helpers read fields that Build has already set on the
 * manager, so the tab panels must exist before the lists are built. Positions are offsets from an
 * anchor that is also the pivot, so negative y goes down.
 */
using System.Numerics;
using Players;
using UI;
using Washline.Content.Templates;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Ui;

/// <summary>
/// Builds the upgrade panel on the screens: a window over the game with three tabs (staff, upgrades,
/// machines), a row per thing for sale with its price on a button, the machine rows' template, the tick of
/// a complete upgrade and the frame that shows the button the keys have picked.
/// </summary>
public static class UpgradePanelBuilder
{
    /// <summary>
    /// One below SettingsPanelBuilder.SortingOrder, which is 16; keep the two different so that the
    /// order of the canvases stays defined.
    /// </summary>
    public const int SortingOrder = 15;
    /// <summary>
    /// Height of the row alone: ItemRow adds a gap of 10, so rows repeat every 122.
    /// </summary>
    public const float RowHeight = 112f;
    /// <summary>
    /// Distance from one machine row to the next, gap included: the template itself is 10 lower, at
    /// 86.
    /// </summary>
    public const float MachineRowHeight = 96f;
    /// <summary>
    /// Sets the list's height as well as its row count, and with it the place of the lower scroll
    /// hint.
    /// </summary>
    public const int VisibleMachineRows = 5;
    public const string KeysHint = "← → tabs   ↑ ↓ pick   Enter buys   Esc closes";
    /// <summary>
    /// Row, tab and hint widths are derived from this as X - 32, which is 468, leaving 16 at each
    /// side.
    /// </summary>
    public static readonly Vector2 WindowSize = new(500f, 780f);

    // A row's texts start right of its icon and end this far short of its buy button.
    private const float TextLeft = 96f;
    private const float TextGap = 8f;
    /// <summary>
    /// ItemRow subtracts this from its text width, so widening the button narrows the texts by as
    /// much.
    /// </summary>
    private const float ButtonWidth = 130f;

    private static readonly Color Window = Color.FromHex("#26303DF2");
    private static readonly Color Row = Color.FromHex("#3A4556");
    private static readonly Color BuyGreen = Color.FromHex("#3FB56B");
    private static readonly Color Short = Color.FromHex("#6B7480");
    private static readonly Color Close = Color.FromHex("#E5533D");
    private static readonly Color Subtle = Color.FromHex("#C5CCD6");
    private static readonly Color Cashier = Color.FromHex("#8E5CD9");
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static UpgradeUIManager Build(Transform parent)
    {
        // The controller stays active while the window is hidden, so it keeps hearing the game state.
        var controller = new SceneObject("Upgrade Panel Screen", parent);
        var panel = controller.AddComponent<UpgradeUIManager>();
        var canvas = UiBuilder.Canvas("Upgrade Panel Canvas", controller.transform, SortingOrder);

        // Made before the window so that it lies behind it. It covers the whole canvas and takes
        // presses beside the window as outsideButton; the window blocks the pointer itself, so a
        // press on an empty part of it does not count as outside.
        var backdrop = UiBuilder.Stretch("Backdrop", canvas.transform).sceneObject.AddComponent<Image>();
        backdrop.color = Color.Black.WithAlpha(0.45f);
        backdrop.raycastTarget = true;
        panel.background = backdrop.sceneObject;
        panel.outsideButton = backdrop.sceneObject.AddComponent<Button>();

        // Against the right edge: on a portrait screen that is the middle, on a landscape one it leaves the
        // worker, in the middle of the screen, in view beside the window.
        var window = UiBuilder.Panel("Window", canvas.transform, Right, new Vector2(-20f, -20f), WindowSize, Window, blocksPointer: true);
        panel.body = window.sceneObject.AddComponent<CanvasGroup>();
        var title = UiBuilder.Rect("Title", window.transform, UiBuilder.TopCenter, new Vector2(0f, -18f), new Vector2(300f, 56f));
        UiBuilder.Label("Title Text", title.transform, "Upgrades", 40f, Color.White);
        panel.closeButton = UiBuilder.Button("Close Button", window.transform, UiBuilder.TopRight, new Vector2(-16f, -16f), new Vector2(60f, 60f), "×", Close);

        // The order matters: the buttons are assigned to the manager's staff, upgrade and machine
        // fields by index below.
        var tabs = new[] { "Staff", "Upgrades", "Machines" };
        // Tabs are centred at -156, 0 and 156 and are 148 wide, which leaves 8 between them.
        // ToArray runs the factory once per name; left lazy, each pass over the sequence would
        // create the buttons again.
        var tabButtons = tabs.Select((name, i) =>
            UiBuilder.Button(name + " Tab", window.transform, UiBuilder.TopCenter, new Vector2((i - 1) * 156f, -92f), new Vector2(148f, 58f), name, Palette.Accent)).ToArray();
        foreach (var tab in tabButtons)
        {
            // UiBuilder.Button writes its captions in white, so the tab captions are recoloured
            // afterwards.
            tab.GetComponentInChildren<Text>()!.color = Palette.Ink;
        }

        (panel.tabEmployeeButton, panel.tabUpgradeButton, panel.tabMachinesButton) = (tabButtons[0], tabButtons[1], tabButtons[2]);
        panel.normalColor = Palette.Accent;
        panel.disabledColor = Color.FromHex("#7D8794");
        // The three panels share one rectangle and Build hides none of them, so just one should be
        // shown at a time.
        panel.tabEmployeePanel = TabPanel("Staff Panel", window.transform);
        panel.tabUpgradePanel = TabPanel("Upgrades Panel", window.transform);
        panel.tabMachinesPanel = TabPanel("Machines Panel", window.transform);

        var staff = panel.tabEmployeePanel.transform;
        // Staff rows pass no upgrade type and so get no level line; the upgrade rows below do.
        panel.buyCashierButton = ItemRow(staff, 0, "Cashier", "Serves the desk for you", Cashier, "$");
        panel.buyEmployeeFirstButton = ItemRow(staff, 1, "Employee 1", "Restocks the machines", EmployeeModel.Uniform, "1");
        panel.buyEmployeeSecondButton = ItemRow(staff, 2, "Employee 2", "Restocks the machines", EmployeeModel.Uniform, "2");
        panel.buyEmployeeThirdButton = ItemRow(staff, 3, "Employee 3", "Restocks the machines", EmployeeModel.Uniform, "3");
        var upgrades = panel.tabUpgradePanel.transform;
        panel.upgradePlayerCapacityButton = ItemRow(upgrades, 0, "Your capacity", "One more basket on your back", Palette.Worker, "+", UpgradeType.YourCapacity);
        panel.upgradeChargeSpeedButton = ItemRow(upgrades, 1, "Your speed", "You walk faster", Palette.Worker, "»", UpgradeType.ChargeSpeed);
        panel.upgradeEmployeeSpeedButton = ItemRow(upgrades, 2, "Staff speed", "Employees walk faster", EmployeeModel.Uniform, "»", UpgradeType.AssistantSpeed);
        panel.upgradeEmployeeCapacityButton = ItemRow(upgrades, 3, "Staff capacity", "Employees carry more", EmployeeModel.Uniform, "+", UpgradeType.AssistantCapacity);
        var keysHint = UiBuilder.Rect("Keys Hint", window.transform, UiBuilder.BottomCenter, new Vector2(0f, 14f), new Vector2(WindowSize.X - 32f, 30f));
        UiBuilder.Label("Keys Hint Text", keysHint.transform, KeysHint, 17f, Subtle);

        // Needs tabMachinesPanel, set above, as the parent of its list.
        BuildMachineList(panel);
        BuildTemplates(panel, canvas.transform);

        // Sits on the controller rather than in the window, so that hiding the window does not
        // stop it.
        var keys = controller.AddComponent<UpgradePanelKeys>();
        keys.panel = panel;
        keys.selectionFrame = SelectionFrame(window.transform);
        return panel;
    }

    private static SceneObject TabPanel(string name, Transform window)
    {
        // Starts at 168, 18 below the tabs, which end at 92 + 58 = 150. The height comes to 590.
        var rect = UiBuilder.Rect(name, window, UiBuilder.TopCenter, new Vector2(0f, -168f), new Vector2(WindowSize.X - 32f, WindowSize.Y - 190f));
        return rect.sceneObject;
    }

    /// <summary>
    /// One thing for sale: an icon, its name and what it does, and the buy button with the price; an upgrade of
    /// several levels also says the level it has reached. The texts end short of the button.
    /// </summary>
    private static Button ItemRow(Transform tab, int index, string name, string description, Color icon, string mark, UpgradeType? levels = null)
    {
        // Index 0 touches the tab's top, and index 3 starts at 366 and ends at 478, well inside
        // the 590 of the tab.
        var row = UiBuilder.Panel(name + " Row", tab, UiBuilder.TopCenter, new Vector2(0f, -index * (RowHeight + 10f)), new Vector2(WindowSize.X - 32f, RowHeight), Row).transform;
        var iconImage = UiBuilder.Panel("Icon", row, Left, new Vector2(16f, 0f), new Vector2(64f, 64f), icon);
        UiBuilder.Label("Icon Mark", iconImage.transform, mark, 34f, Color.White);
        // 500 - 32 - 96 - 130 - 16 - 8 = 218. The texts then end at 96 + 218 = 314, and the button
        // starts at 468 - 16 - 130 = 322.
        var textWidth = WindowSize.X - 32f - TextLeft - ButtonWidth - 16f - TextGap;
        // Offsets are measured from the row's middle to the text's middle. Two lines sit at 18 and
        // -20; with a level line the first two move up to 26 and -6 to make room for the third at
        // -32, whose lower edge at -44 stays inside the row's 56.
        var text = UiBuilder.Rect("Name", row, Left, new Vector2(TextLeft, levels is null ? 18f : 26f), new Vector2(textWidth, 38f));
        UiBuilder.Label("Name Text", text.transform, name, 28f, Color.White, TextAlignment.Left);
        var about = UiBuilder.Rect("Description", row, Left, new Vector2(TextLeft, levels is null ? -20f : -6f), new Vector2(textWidth, 26f));
        UiBuilder.Label("Description Text", about.transform, description, 16f, Subtle, TextAlignment.Left);
        if (levels is { } type)
        {
            var level = UiBuilder.Rect("Level", row, Left, new Vector2(TextLeft, -32f), new Vector2(textWidth, 24f));
            var label = level.sceneObject.AddComponent<UpgradeLevelText>();
            label.upgradeType = type;
            // Left empty here: UpgradeLevelText holds the label together with the upgrade type it
            // reports on.
            label.text = UiBuilder.Label("Level Text", level.transform, "", 16f, Palette.Accent, TextAlignment.Left);
        }

        return BuyButton(row);
    }

    /// <summary>
    /// Shared by the fixed rows and the machine row template, which asks for a slightly wider
    /// button. The caption starts empty, and UpgradeButtonPrice gets the image with the two colours
    /// it can take.
    /// </summary>
    private static Button BuyButton(Transform row, float width = ButtonWidth)
    {
        var button = UiBuilder.Button("Buy Button", row, Right, new Vector2(-16f, 0f), new Vector2(width, 72f), "", BuyGreen);
        // The template's button is built under a holder that is already inactive, so the search
        // has to include inactive objects; without that it could return null and the assignment
        // would throw.
        button.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 32f;
        var price = button.sceneObject.AddComponent<UpgradeButtonPrice>();
        price.image = button.GetComponent<Image>()!;
        price.affordableColor = BuyGreen;
        price.shortColor = Short;
        return button;
    }

    /// <summary>
    /// Prepares the list without any machine rows: the content transform is their parent, and
    /// UpgradeRowList is told the row distance and how many fit.
    /// </summary>
    private static void BuildMachineList(UpgradeUIManager panel)
    {
        var tab = panel.tabMachinesPanel.transform;
        var hint = UiBuilder.Rect("Hint", tab, UiBuilder.TopCenter, new Vector2(0f, 0f), new Vector2(WindowSize.X - 32f, 30f));
        UiBuilder.Label("Hint Text", hint.transform, "A level for each machine in service", 18f, Subtle);
        // Starts 40 down, under the hint line, and is 5 × 96 = 480 high, so it ends at 520.
        var content = UiBuilder.Rect("Machine Content", tab, UiBuilder.TopCenter, new Vector2(0f, -40f), new Vector2(WindowSize.X - 32f, VisibleMachineRows * MachineRowHeight));
        panel.machineContent = content.transform;
        var rows = content.sceneObject.AddComponent<UpgradeRowList>();
        rows.rowHeight = MachineRowHeight;
        rows.visibleRows = VisibleMachineRows;
        rows.moreAbove = ScrollHint("More Above", tab, new Vector2(0f, -22f), "↑ more");
        // 44 + 480 = 524, which puts this hint 4 below the end of the list, and it follows if the
        // row count or height changes.
        rows.moreBelow = ScrollHint("More Below", tab, new Vector2(0f, -44f - (VisibleMachineRows * MachineRowHeight)), "↓ more");
        panel.machineRows = rows;
    }

    private static SceneObject ScrollHint(string name, Transform tab, Vector2 position, string text)
    {
        var rect = UiBuilder.Rect(name, tab, UiBuilder.TopCenter, position, new Vector2(160f, 26f));
        UiBuilder.Label(name + " Text", rect.transform, text, 18f, Palette.Accent);
        // Both hints start hidden, as an empty list has nothing above or below; UpgradeRowList
        // holds them from here on.
        rect.sceneObject.SetActive(false);
        return rect.sceneObject;
    }

    /// <summary>The machine row template, the kinds' icons and the tick, hidden under one holder.</summary>
    private static void BuildTemplates(UpgradeUIManager panel, Transform canvas)
    {
        var holder = UiBuilder.Rect("Templates", canvas, UiBuilder.Center, Vector2.Zero, Vector2.Zero).sceneObject;
        // Switched off before anything is added, so the templates are hidden from the start. The
        // row's own active flag is left alone: only this holder hides it.
        holder.SetActive(false);

        var row = UiBuilder.Panel("Machine Row", holder.transform, UiBuilder.TopCenter, Vector2.Zero, new Vector2(WindowSize.X - 32f, MachineRowHeight - 10f), Row).transform;
        // The child names come from constants of UpgradeUIManager, so renaming has to be done
        // there to keep both sides agreeing.
        UiBuilder.Panel(UpgradeUIManager.InfoImageName, row, Left, new Vector2(16f, 0f), new Vector2(60f, 60f), Color.White);
        var info = UiBuilder.Rect(UpgradeUIManager.InfoTextName, row, Left, new Vector2(88f, 0f), new Vector2(210f, 44f));
        UiBuilder.Label("Title", info.transform, "", 23f, Color.White, TextAlignment.Left);
        // With 132 the button starts at 468 - 16 - 132 = 320, clear of the text, which ends at 88
        // + 210 = 298.
        BuyButton(row, 132f);
        panel.layerTemplate = row.sceneObject;

        panel.washingMachineIcon = Icon(holder.transform, "washing-machine", Palette.Detergent);
        panel.dryMachineIcon = Icon(holder.transform, "dry-machine", Palette.Battery);
        panel.ironMachineIcon = Icon(holder.transform, "iron-machine", Palette.Water);

        var tick = UiBuilder.Panel("Tick", holder.transform, Right, Vector2.Zero, new Vector2(64f, 64f), BuyGreen);
        tick.sprite = "coin";
        tick.color = BuyGreen;
        UiBuilder.Label("Tick Mark", tick.transform, "✓", 40f, Color.White);
        // Inactive in its own right as well as through the holder, so outside the holder it still
        // needs switching on.
        tick.sceneObject.SetActive(false);
        panel.tickIcon = tick.sceneObject;
    }

    /// <summary>The frame round the picked button, drawn after everything else in the window, hidden until a key picks one.</summary>
    private static RectTransform SelectionFrame(Transform window)
    {
        // The 100 by 100 is only a starting size. The bars are anchored to the frame's edges, so
        // they follow when it is resized to fit a button.
        var frame = UiBuilder.Rect("Selection Frame", window, UiBuilder.Center, Vector2.Zero, new Vector2(100f, 100f));
        UiBuilder.FrameBars(frame);
        frame.sceneObject.SetActive(false);
        return frame;
    }

    /// <summary>
    /// The sprite's name also serves as the object's name.
    /// </summary>
    private static Image Icon(Transform holder, string sprite, Color color)
    {
        var icon = UiBuilder.Panel(sprite, holder, UiBuilder.Center, Vector2.Zero, new Vector2(60f, 60f), color);
        icon.sprite = sprite;
        return icon;
    }
}
