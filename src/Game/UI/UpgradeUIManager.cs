using System.Globalization;
using System.Numerics;
using Laundry;
using Managers;
using Players;
using Players.Stores;
using Upgrade;
using Utilities;
using Washline.Engine;
using Washline.Engine.Logging;
using Washline.Engine.Rendering;
using Washline.Engine.Tweens;
using Washline.Engine.UI;

namespace UI;

/// <summary>
/// The upgrade panel: everything not bought at a counter in the world. It charges whole prices from the
/// catalogue, stores the new levels and announces every purchase. It sits on the screens, which outlive the
/// levels, so its machine rows are the level's: cleared at each level start and built again when play begins.
/// </summary>
public class UpgradeUIManager : SingletonBehaviour<UpgradeUIManager>
{
    public const float TweenSeconds = 0.5f;
    public const string TextNotFound = "Text not found";
    public const string InfoImageName = "InfoImage";
    public const string InfoTextName = "InfoText";
    public static readonly Vector2 TickPosition = new(-40f, -10f);

    public static event Action<UpgradeType>? OnUpgradeCompleted;

    public static event Action<Machine>? OnMachineUpgradeCompleted;

    public CanvasGroup body = null!;
    public SceneObject background = null!;
    public Button closeButton = null!;

    /// <summary>The backdrop round the window: a click beside the window closes the panel as the × does.</summary>
    public Button? outsideButton;
    public Color normalColor = Color.White;
    public Color disabledColor = new(0.5f, 0.5f, 0.5f);
    public Button tabEmployeeButton = null!;
    public SceneObject tabEmployeePanel = null!;
    public Button tabUpgradeButton = null!;
    public SceneObject tabUpgradePanel = null!;
    public Button tabMachinesButton = null!;
    public SceneObject tabMachinesPanel = null!;
    public Transform machineContent = null!;
    public UpgradeRowList machineRows = null!;
    public SceneObject layerTemplate = null!;

    /// <summary>The look of each kind's icon: its sprite and tint are copied onto a row's "InfoImage".</summary>
    public Image washingMachineIcon = null!;
    public Image dryMachineIcon = null!;
    public Image ironMachineIcon = null!;
    public SceneObject tickIcon = null!;
    public Button buyCashierButton = null!;
    public Button buyEmployeeFirstButton = null!;
    public Button buyEmployeeSecondButton = null!;
    public Button buyEmployeeThirdButton = null!;
    public Button upgradeEmployeeSpeedButton = null!;
    public Button upgradeEmployeeCapacityButton = null!;
    public Button upgradeChargeSpeedButton = null!;
    public Button upgradePlayerCapacityButton = null!;

    /// <summary>Machine rows made since the level started; a row's title carries its number.</summary>
    public int machineLayerIndex;

    private bool _subscribed;

    /// <summary>Open, or opening or closing: the backdrop is up.</summary>
    public bool IsOpen => background.activeSelf;

    /// <summary>Open and taking input (not in the middle of its scale tween).</summary>
    public bool IsInteractive => IsOpen && body.interactable;

    public UpgradeTabs SelectedTab { get; private set; }

    /// <summary>The panel's upgrade buttons, in the order of <see cref="UpgradeButtonTypes"/>.</summary>
    public Button[] UpgradeButtons =>
    [
        buyCashierButton, buyEmployeeFirstButton, buyEmployeeSecondButton, buyEmployeeThirdButton,
        upgradePlayerCapacityButton, upgradeChargeSpeedButton, upgradeEmployeeSpeedButton, upgradeEmployeeCapacityButton,
    ];

    /// <summary>What each upgrade button sells, in the order the panel sets them up.</summary>
    public static UpgradeType[] UpgradeButtonTypes =>
    [
        UpgradeType.CashierBought, UpgradeType.FirstEmployeeBought, UpgradeType.SecondEmployeeBought, UpgradeType.ThirdEmployeeBought,
        UpgradeType.YourCapacity, UpgradeType.ChargeSpeed, UpgradeType.AssistantSpeed, UpgradeType.AssistantCapacity,
    ];

    public void ChangeTab(UpgradeTabs tab)
    {
        if (!Enum.IsDefined(tab))
        {
            return;
        }

        SelectedTab = tab;
        ShowTab(tabEmployeeButton, tabEmployeePanel, tab == UpgradeTabs.Employee);
        ShowTab(tabUpgradeButton, tabUpgradePanel, tab == UpgradeTabs.Upgrade);
        ShowTab(tabMachinesButton, tabMachinesPanel, tab == UpgradeTabs.Machines);
    }

    public void OpenUI()
    {
        if (IsOpen)
        {
            return;
        }

        background.SetActive(true);
        body.sceneObject.SetActive(true);
        body.transform.localScale = Vector3.Zero;
        body.interactable = false;
        JoystickHold.Refresh();
        body.transform.DoScale(1f, TweenSeconds).SetEase(Ease.OutBack).OnComplete(() => body.interactable = true);
    }

    public void CloseUI()
    {
        if (!IsOpen)
        {
            return;
        }

        // An opening still under way must not make the window take input again while it shrinks.
        body.transform.DoKill();
        body.interactable = false;
        body.transform.DoScale(0f, TweenSeconds).OnComplete(OnClosed);
    }

    public void SetUpgradeButton(Button button, UpgradeType upgradeType)
    {
        var price = PlayerUpgrades.NextLevelCost(PlayerUpgrades.GetUpgradeLevelCosts(upgradeType), PlayerUpgradeStore.GetCurrentLevelOfUpgrade(upgradeType));
        if (price is not { } cost)
        {
            ShowComplete(button);
            return;
        }

        if (!ShowPrice(button, cost))
        {
            return;
        }

        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => TryToBuyUpgrade(button, upgradeType));
    }

    public void TryToBuyUpgrade(Button button, UpgradeType upgradeType)
    {
        // A damaged store's level below 0 owns nothing: the first level is what is for sale.
        var owned = Math.Max(0, PlayerUpgradeStore.GetCurrentLevelOfUpgrade(upgradeType));
        if (PlayerUpgrades.NextLevelCost(PlayerUpgrades.GetUpgradeLevelCosts(upgradeType), owned) is not { } cost || !TryCharge(cost))
        {
            return;
        }

        PlayerUpgradeStore.SetCurrentLevelOfUpgrade(upgradeType, owned + 1);
        OnUpgradeCompleted?.Invoke(upgradeType);
        SetUpgradeButton(button, upgradeType);
    }

    /// <summary>Adds the rows of the machines in service and in sight, washers first, then dryers, then presses.</summary>
    public void InitializeMachineLayers()
    {
        var level = GameManager.Instance?.levelInfo;
        if (level == null)
        {
            return;
        }

        MachineArea?[] areas = [level.washingMachineArea, level.dryMachineArea, level.ironMachineArea];
        var machines = areas.Select(a => a == null ? [] : a.machines.Where(InService).ToList()).ToList();
        foreach (var machine in machines.SelectMany(m => m))
        {
            AddMachineToMachineUpgradeLayer(machine);
        }
    }

    public void AddMachineToMachineUpgradeLayer(Machine machine)
    {
        machineLayerIndex += 1;
        var row = Instantiate(layerTemplate, machineContent);
        row.name = "Machine Row " + machineLayerIndex.ToString(CultureInfo.InvariantCulture);
        row.SetActive(true);
        var (title, icon) = machine.stackType switch
        {
            Stacking.StackArea.StackType.Water => ("Iron Machine ", ironMachineIcon),
            Stacking.StackArea.StackType.Battery => ("Dry Machine ", dryMachineIcon),
            _ => ("Washing Machine ", washingMachineIcon),
        };

        var button = row.GetComponentInChildren<Button>(includeInactive: true)!;
        if (PlayerUpgrades.NextLevelCost(MachineCosts(machine), PlayerUpgradeStore.GetCurrentLevelOfMachine(machine)) is { } cost)
        {
            button.onClick.AddListener(() => TryToBuyMachineUpgrade(button, machine));
            ShowPrice(button, cost);
        }
        else
        {
            ShowComplete(button);
        }

        if (row.transform.Find(InfoImageName)?.sceneObject.GetComponent<Image>() is { } image)
        {
            image.sprite = icon.sprite;
            image.color = icon.color;
        }

        if (row.transform.Find(InfoTextName)?.sceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.text = title + machineLayerIndex.ToString(CultureInfo.InvariantCulture);
        }

        machineRows.Add(row.GetComponent<RectTransform>()!);
    }

    public void TryToBuyMachineUpgrade(Button button, Machine machine)
    {
        var costs = MachineCosts(machine);
        var owned = Math.Max(0, PlayerUpgradeStore.GetCurrentLevelOfMachine(machine));
        if (PlayerUpgrades.NextLevelCost(costs, owned) is not { } cost || !TryCharge(cost))
        {
            return;
        }

        PlayerUpgradeStore.SetCurrentLevelOfMachine(machine, owned + 1);
        if (PlayerUpgrades.NextLevelCost(costs, owned + 1) is { } next)
        {
            ShowPrice(button, next);
        }
        else
        {
            ShowComplete(button);
        }

        OnMachineUpgradeCompleted?.Invoke(machine);
    }

    public void OnGameStateChange(GameStates state)
    {
        if (state != GameStates.GAME)
        {
            // The level this panel sold for is over or not yet begun.
            CloseUI();
            if (state == GameStates.MENU)
            {
                ClearMachineLayers();
            }

            return;
        }

        // Every start of play lists the level's machines afresh, so a repeated notification adds no second row.
        ClearMachineLayers();
        InitializeMachineLayers();
    }

    protected override void onFirstFrame()
    {
        background.SetActive(false);
        body.sceneObject.SetActive(false);
        tabEmployeeButton.onClick.AddListener(() => ChangeTab(UpgradeTabs.Employee));
        tabUpgradeButton.onClick.AddListener(() => ChangeTab(UpgradeTabs.Upgrade));
        tabMachinesButton.onClick.AddListener(() => ChangeTab(UpgradeTabs.Machines));
        ChangeTab(UpgradeTabs.Employee);
        closeButton.onClick.AddListener(CloseUI);
        outsideButton?.onClick.AddListener(CloseUI);
        var buttons = UpgradeButtons;
        var types = UpgradeButtonTypes;
        for (var i = 0; i < buttons.Length; i++)
        {
            SetUpgradeButton(buttons[i], types[i]);
        }

        UpgradeMachine.OnNewMachineBuy += AddMachineToMachineUpgradeLayer;
        NewMachineAreaOpener.OnAreaOpened += OnAreaOpened;
        GameManager.OnGameStateChange += OnGameStateChange;
        _subscribed = true;
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        if (_subscribed)
        {
            UpgradeMachine.OnNewMachineBuy -= AddMachineToMachineUpgradeLayer;
            NewMachineAreaOpener.OnAreaOpened -= OnAreaOpened;
            GameManager.OnGameStateChange -= OnGameStateChange;
        }
    }

    private static bool InService(Machine machine) => machine != null && machine.IsMachineEnabled && machine.sceneObject.activeInHierarchy;

    /// <summary>
    /// A machine's level prices in this visit of its level: a round buys its machines' levels again, at the round's
    /// scale like everything else it sells, else they would cost less than a bill a few rounds on.
    /// </summary>
    private static int[] MachineCosts(Machine machine)
    {
        var costs = PlayerUpgrades.GetUpgradeLevelCosts(PlayerUpgrades.MachineUpgradeTypeFor(machine.stackType));
        var scale = GameManager.Instance?.levelInfo is { } level && IsAlive(level) ? level.roundScale : 1;
        for (var i = 0; i < costs.Length; i++)
        {
            costs[i] = costs[i] == 0 ? 0 : (int)Math.Clamp(Math.Round(costs[i] * scale), 1, int.MaxValue);
        }

        return costs;
    }

    private static bool TryCharge(int cost)
    {
        var player = GameManager.Instance?.userPlayer;
        return player != null && player.playerMoneyManager.TryCharge(cost);
    }

    /// <summary>A machine that stood in a closed area comes into service with it: it gets its row as a bought one does.</summary>
    private void OnAreaOpened(NewMachineAreaOpener opener)
    {
        foreach (var machine in opener.machinesToOpen.Where(InService))
        {
            AddMachineToMachineUpgradeLayer(machine);
        }
    }

    private void ClearMachineLayers()
    {
        machineRows.Clear();
        machineLayerIndex = 0;
    }

    private void ShowTab(Button tabButton, SceneObject panel, bool selected)
    {
        panel.SetActive(selected);
        if (tabButton.GetComponent<Image>() is { } image)
        {
            image.color = selected ? normalColor : disabledColor;
        }
    }

    /// <summary>Puts the price on the button's label; a button without one is logged and left as it was.</summary>
    private static bool ShowPrice(Button button, int price)
    {
        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        if (label is null)
        {
            EngineLog.Error(TextNotFound);
            return false;
        }

        label.text = MoneyText.Compact(price);
        UpgradeButtonPrice.Show(button, price);
        return true;
    }

    /// <summary>A complete upgrade: the button goes and a tick stands in its place.</summary>
    private void ShowComplete(Button button)
    {
        button.sceneObject.SetActive(false);
        var tick = Instantiate(tickIcon, button.transform.parent);
        tick.SetActive(true);
        if (tick.GetComponent<RectTransform>() is { } rect)
        {
            rect.anchoredPosition = TickPosition;
        }
    }

    private void OnClosed()
    {
        background.SetActive(false);
        body.sceneObject.SetActive(false);

        // While the panel is up the worker stands still: the arrow keys pick in the panel instead of walking.
        JoystickHold.Refresh();
    }
}
