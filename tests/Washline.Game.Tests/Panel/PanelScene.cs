/*
 * Builds the upgrade panel in code for the panel tests and offers shortcuts to read it. The
 * constructor hands EconomyScene a callback that creates the canvas, lets BuildPanel wire the
 * panel and its keys, and last runs the test's own callback, which can already use Economy and
 * Panel. Afterwards tests open the panel through Open and look up buttons, labels, ticks and
 * machine rows through the lookup methods. These depend on the object names and the nesting that
 * BuildPanel sets up, so the two must be changed together.
 */
using System.Numerics;
using Laundry;
using Players;
using Stacking.StackArea;
using UI;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;
using Washline.Game.Tests.Wallet;
using Washline.Testing;

namespace Washline.Game.Tests.Panel;

/// <summary>
/// The upgrade panel wired as the screens wire it, over the money side of a level (the avatar and its
/// wallet): its window and backdrop, tab buttons and panels, one priced button per upgrade, the machine
/// rows' list and template, the kinds' icons and the tick. Tests add machines and counters in the callback.
/// </summary>
internal sealed class PanelScene
{
    /// <summary>
    /// The two colours must differ, as tests tell from the button's image which of them was
    /// applied.
    /// </summary>
    public static readonly Color Affordable = Color.FromHex("#3FB56B");
    public static readonly Color Short = Color.FromHex("#6B7480");

    private readonly TestWorld _t;

    public PanelScene(TestWorld t, Action<PanelScene>? build = null)
    {
        _t = t;
        Economy = new EconomyScene(t, economy =>
        {
            // The callback runs before the EconomyScene constructor returns, so the property is
            // set here already; otherwise AddMachine would meet a null Economy when called from
            // the test's callback.
            Economy = economy;
            Canvas = _t.Create("Panel canvas").AddComponent<Canvas>();
            Panel = BuildPanel(Canvas.transform);
            build?.Invoke(this);
        });
    }

    public EconomyScene Economy { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public UpgradeUIManager Panel { get; private set; } = null!;

    public UpgradePanelKeys Keys { get; private set; } = null!;

    /// <summary>
    /// Relies on UpgradeButtons having the same order as UpgradeButtonTypes. A type missing from
    /// that list gives index -1 and the lookup throws.
    /// </summary>
    public Button ButtonFor(UpgradeType type) => Panel.UpgradeButtons[Array.IndexOf(UpgradeUIManager.UpgradeButtonTypes, type)];

    /// <summary>
    /// Inactive objects are searched too, so a label can be read in a tab that is not showing.
    /// </summary>
    public static string Label(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!.text;

    /// <summary>The tick standing in for a complete button, if there is one.</summary>
    public static RectTransform? TickFor(Button button) =>
        button.transform.parent!.children.Select(c => c.sceneObject).Where(o => o.name == "Tick" && o.activeSelf).Select(o => o.GetComponent<RectTransform>()).FirstOrDefault();

    /// <summary>The machine rows in order: title, price or null for a tick.</summary>
    public List<(string Title, string? Price)> Rows() =>
        [.. Panel.machineRows.Rows.Select(r => (
            r.transform.Find(UpgradeUIManager.InfoTextName)!.sceneObject.GetComponentInChildren<Text>(includeInactive: true)!.text,
            RowButton(r) is { } b && b.sceneObject.activeSelf ? Label(b) : null))];

    /// <summary>
    /// Finds the button even when it is switched off, which is how Rows recognises a completed
    /// machine and gives null as its price.
    /// </summary>
    public static Button RowButton(RectTransform row) => row.GetComponentInChildren<Button>(includeInactive: true)!;

    public Machine AddMachine(int id, StackType kind, bool enabled, Vector3 at) => Economy.AddMachine(id, at, enabled, kind);

    /// <summary>Opens the panel and lets its scale-in finish.</summary>
    public void Open()
    {
        Panel.OpenUI();
        // The extra 0.1 seconds carry the clock past the end of the tween, after which the panel
        // accepts input.
        _t.StepSeconds(UpgradeUIManager.TweenSeconds + 0.1);
    }

    private UpgradeUIManager BuildPanel(Transform canvas)
    {
        // The panel and its keys sit on an object outside the window, so they stay active when
        // closing switches the window off.
        var controller = _t.Create("Panel controller");
        var panel = controller.AddComponent<UpgradeUIManager>();
        panel.background = _t.Create("Backdrop", canvas);
        panel.background.AddComponent<RectTransform>();
        var window = Rect("Window", canvas);
        panel.body = window.sceneObject.AddComponent<CanvasGroup>();
        panel.closeButton = Button("Close", window.transform, "x");
        (panel.tabEmployeeButton, panel.tabEmployeePanel) = Tab("Staff", window.transform);
        (panel.tabUpgradeButton, panel.tabUpgradePanel) = Tab("Upgrades", window.transform);
        (panel.tabMachinesButton, panel.tabMachinesPanel) = Tab("Machines", window.transform);
        var staff = panel.tabEmployeePanel.transform;
        panel.buyCashierButton = PricedButton("Cashier", staff);
        panel.buyEmployeeFirstButton = PricedButton("Employee 1", staff);
        panel.buyEmployeeSecondButton = PricedButton("Employee 2", staff);
        panel.buyEmployeeThirdButton = PricedButton("Employee 3", staff);
        var upgrades = panel.tabUpgradePanel.transform;
        panel.upgradePlayerCapacityButton = PricedButton("Your capacity", upgrades);
        panel.upgradeChargeSpeedButton = PricedButton("Your speed", upgrades);
        panel.upgradeEmployeeSpeedButton = PricedButton("Staff speed", upgrades);
        panel.upgradeEmployeeCapacityButton = PricedButton("Staff capacity", upgrades);

        var content = Rect("Machine content", panel.tabMachinesPanel.transform);
        panel.machineContent = content.transform;
        panel.machineRows = content.sceneObject.AddComponent<UpgradeRowList>();
        // The scrolling test counts on this number: with seven machines the last two rows start
        // out hidden.
        panel.machineRows.visibleRows = 5;

        var templates = _t.Create("Templates", canvas);
        // Only the parent is switched off, which hides everything below it. The row and the tick
        // keep their own activeSelf true, the flag TickFor and Rows go by.
        templates.SetActive(false);
        var row = Rect("Machine row", templates.transform);
        // The two info objects take their names from UpgradeUIManager's constants, because Rows
        // finds the title by name.
        Rect(UpgradeUIManager.InfoImageName, row.transform).sceneObject.AddComponent<Image>();
        Text(Rect(UpgradeUIManager.InfoTextName, row.transform).transform, "");
        PricedButton("Buy", row.transform);
        panel.layerTemplate = row.sceneObject;
        panel.washingMachineIcon = Icon("washer", Color.FromHex("#4F7CF7"), templates.transform);
        panel.dryMachineIcon = Icon("dryer", Color.FromHex("#F5B82E"), templates.transform);
        panel.ironMachineIcon = Icon("press", Color.FromHex("#23C1D3"), templates.transform);
        // TickFor looks for exactly this object name.
        var tick = Rect("Tick", templates.transform);
        panel.tickIcon = tick.sceneObject;

        Keys = controller.AddComponent<UpgradePanelKeys>();
        Keys.panel = panel;
        Keys.selectionFrame = Rect("Selection frame", window.transform);
        return panel;
    }

    private (Button, SceneObject) Tab(string name, Transform window)
    {
        var button = Button(name + " tab", window, name);
        // The button and its panel are siblings under the window, so hiding a tab's panel leaves
        // the tab button in place to switch back.
        return (button, Rect(name + " panel", window).sceneObject);
    }

    private Button PricedButton(string name, Transform parent)
    {
        // Each priced button gets a holder of its own, because TickFor searches the button's
        // siblings: in a shared parent it would find the tick of another upgrade.
        var holder = Rect(name + " row", parent);
        var button = Button(name, holder.transform, "");
        var price = button.sceneObject.AddComponent<UpgradeButtonPrice>();
        // The price component colours the button's own image, so tests can read the colour from
        // the button.
        price.image = button.GetComponent<Image>()!;
        price.affordableColor = Affordable;
        price.shortColor = Short;
        return button;
    }

    private Button Button(string name, Transform parent, string caption)
    {
        var rect = Rect(name, parent);
        // The image has to be there before PricedButton fetches it with GetComponent.
        rect.sceneObject.AddComponent<Image>();
        var button = rect.sceneObject.AddComponent<Button>();
        // The label lives on a child object, so a test can destroy it and keep the button.
        Text(Rect(name + " label", rect.transform).transform, caption);
        return button;
    }

    private Image Icon(string sprite, Color color, Transform parent)
    {
        // The sprite's name also serves as the object's name.
        var image = Rect(sprite, parent).sceneObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    private RectTransform Rect(string name, Transform parent) => _t.Create(name, parent).AddComponent<RectTransform>();

    private static void Text(Transform parent, string text) => parent.sceneObject.AddComponent<Text>().text = text;
}
