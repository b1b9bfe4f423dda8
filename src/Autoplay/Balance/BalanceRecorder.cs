using System.Globalization;
using Laundry;
using Laundry.Payment;
using Managers;
using Players;
using Players.Stores;
using Players.UserPlayer;
using UI;
using Upgrade;
using Washline.Engine;

namespace Washline.Autoplay.Balance;

/// <summary>
/// Watches a run for its balance report: the money per game minute, the customers served, the machines at
/// work and the agents idle, and the time of every milestone. It reads what the game shows and stores (the
/// wallet, the counters, the upgrade levels) and changes nothing; call <see cref="Observe"/> after each frame.
/// </summary>
public sealed class BalanceRecorder : IDisposable
{
    /// <summary>An agent that has not moved for this long counts as idle.</summary>
    public const double IdleSeconds = 5;

    /// <summary>The plot's wallet is sampled this often.</summary>
    public const double SampleSeconds = 5;


    private static readonly UpgradeType[] PanelUpgrades =
    [
        UpgradeType.CashierBought, UpgradeType.FirstEmployeeBought, UpgradeType.SecondEmployeeBought, UpgradeType.ThirdEmployeeBought,
        UpgradeType.YourCapacity, UpgradeType.ChargeSpeed, UpgradeType.AssistantSpeed, UpgradeType.AssistantCapacity,
    ];

    private readonly World _world;
    private readonly AgentWatch _agents;
    private readonly List<BalanceMinute> _minutes = [];
    private readonly List<BalanceMilestone> _milestones = [];
    private readonly List<WalletSample> _samples = [];
    private readonly HashSet<string> _reached = [];
    private readonly int[] _upgradeLevels = new int[PanelUpgrades.Length];
    private readonly HashSet<UpgradeCounter> _countersDone = [];
    private LevelInfo? _level;
    private int _levelNumber;
    private string _layout = "";
    private List<UpgradeCounter> _counters = [];
    private PlayerMoneyManager? _wallet;
    private int _walletEarned;
    private int _walletSpent;
    private int _earned;
    private int _spent;
    private int _served;
    private int _minuteEarned;
    private int _minuteSpent;
    private int _minuteServed;
    private double _runningSum;
    private double _idleSum;
    private int _seconds;
    private double _nextSecond = 1;
    private double _nextSample;
    private bool _completed;

    // The first look at a level only takes note of what earlier runs bought there.
    private bool _firstLook;

    public BalanceRecorder(World world)
    {
        _world = world;
        _agents = new AgentWatch(world);
        for (var i = 0; i < PanelUpgrades.Length; i++)
        {
            _upgradeLevels[i] = PlayerUpgradeStore.GetOwnedLevelOfUpgrade(PanelUpgrades[i]);
        }

        Payment.OnCustomerServed += OnServed;
    }

    public IReadOnlyList<BalanceMinute> Minutes => _minutes;

    public IReadOnlyList<BalanceMilestone> Milestones => _milestones;

    public IReadOnlyList<WalletSample> Samples => _samples;

    public void Observe()
    {
        var manager = GameManager.Instance;
        var now = _world.Clock.time;

        // The clock adds up float frames, so over hours a minute's last frame falls short of it by more than any
        // fixed slack: the frame nearest a boundary is the one that closes it.
        var slack = _world.Clock.deltaTime * 0.5;
        WatchLevel(manager);
        WatchWallet(manager);
        var complete = manager?.GameState == GameStates.LEVELCOMPLETE;
        if (complete && !_completed)
        {
            Mark($"level {_levelNumber} completed");
        }

        _completed = complete;
        if (now + slack >= _nextSample)
        {
            _samples.Add(new WalletSample(now, Wallet(), _earned));
            _nextSample += SampleSeconds;
        }

        if (now + slack >= _nextSecond)
        {
            Second();
            _nextSecond += 1;
        }
    }

    public void Dispose() => Payment.OnCustomerServed -= OnServed;

    private void WatchLevel(GameManager? manager)
    {
        var level = manager?.levelInfo;
        if (!Component.IsAlive(level) || level == _level)
        {
            return;
        }

        _level = level;
        _levelNumber = LevelRound.LevelNumber;
        _layout = LayoutFile(level!.sceneObject.scene.name);
        _counters = _world.FindAll<UpgradeCounter>(includeInactive: true);
        _countersDone.Clear();
        _firstLook = true;
    }

    /// <summary>Each level has its own wallet keeper, counting from nought; the run's totals go on across them.</summary>
    private void WatchWallet(GameManager? manager)
    {
        var wallet = manager?.userPlayer is { } player && Component.IsAlive(player) ? player.playerMoneyManager : null;
        if (wallet != _wallet)
        {
            _wallet = wallet;
            _walletEarned = wallet?.MoneyEarned ?? 0;
            _walletSpent = wallet?.MoneySpent ?? 0;
        }

        if (wallet is null)
        {
            return;
        }

        var earned = wallet.MoneyEarned - _walletEarned;
        var spent = wallet.MoneySpent - _walletSpent;
        _walletEarned = wallet.MoneyEarned;
        _walletSpent = wallet.MoneySpent;
        _earned += earned;
        _spent += spent;
        _minuteEarned += earned;
        _minuteSpent += spent;
    }

    private void Second()
    {
        _agents.Look();
        var machines = Machines();
        _runningSum += machines.Count(m => m.IsRunning);
        _idleSum += _agents.StillFor(IdleSeconds);
        _seconds++;
        WatchPurchases(machines);
        if (_seconds % 60 == 0)
        {
            _minutes.Add(new BalanceMinute(
                _seconds / 60, _levelNumber, Wallet(), _minuteEarned, _minuteSpent, _minuteServed,
                Math.Round(_runningSum / 60, 2), machines.Count(LaundrySight.InService), Math.Round(_idleSum / 60, 2), _agents.Count));
            _minuteEarned = _minuteSpent = _minuteServed = 0;
            _runningSum = _idleSum = 0;
        }
    }

    private void WatchPurchases(List<Machine> machines)
    {
        if (_level is null)
        {
            return;
        }

        foreach (var counter in _counters)
        {
            if (!counter.IsDone || !_countersDone.Add(counter))
            {
                continue;
            }

            var (what, id) = counter switch
            {
                UpgradeMachine machine => ("machine", machine.machine.uniqueId),
                NewMachineAreaOpener area => ("area", area.uniqueId),
                _ => ("counter", 0),
            };
            if (what == "machine" && !_firstLook)
            {
                Mark("first machine");
            }

            Mark($"{what} {id.ToString(CultureInfo.InvariantCulture)} bought ({counter.moneySize.ToString(CultureInfo.InvariantCulture)})", _firstLook);
        }

        for (var i = 0; i < PanelUpgrades.Length; i++)
        {
            var level = PlayerUpgradeStore.GetOwnedLevelOfUpgrade(PanelUpgrades[i]);
            for (var l = _upgradeLevels[i] + 1; l <= level; l++)
            {
                Mark(UpgradeName(PanelUpgrades[i], l));
            }

            _upgradeLevels[i] = Math.Max(_upgradeLevels[i], level);
        }

        foreach (var machine in machines)
        {
            var level = PlayerUpgradeStore.GetCurrentLevelOfMachine(machine);
            if (level >= 2)
            {
                Mark($"machine {machine.uniqueId.ToString(CultureInfo.InvariantCulture)} level {level.ToString(CultureInfo.InvariantCulture)}", _firstLook);
            }
        }

        if (EverythingBought(machines))
        {
            Mark($"level {_levelNumber.ToString(CultureInfo.InvariantCulture)}: every purchase done", _firstLook);
        }

        _firstLook = false;
    }

    /// <summary>Every counter of the level, and where the level has the panel, every level of everything it sells.</summary>
    private bool EverythingBought(List<Machine> machines)
    {
        if (!_counters.All(c => c.IsDone))
        {
            return false;
        }

        if (!Component.IsAlive(UpgradeUIManager.Instance))
        {
            return true;
        }

        return _upgradeLevels.Select((level, i) => level >= PlayerUpgrades.GetUpgradeLevelCosts(PanelUpgrades[i]).Length).All(done => done)
            && machines.Where(LaundrySight.InService).All(m =>
                PlayerUpgradeStore.GetCurrentLevelOfMachine(m) >= PlayerUpgrades.GetUpgradeLevelCosts(PlayerUpgrades.MachineUpgradeTypeFor(m.stackType)).Length);
    }

    private static string UpgradeName(UpgradeType type, int level) => type switch
    {
        UpgradeType.CashierBought => "cashier",
        UpgradeType.FirstEmployeeBought => "employee 1",
        UpgradeType.SecondEmployeeBought => "employee 2",
        UpgradeType.ThirdEmployeeBought => "employee 3",
        _ => $"{type} {level.ToString(CultureInfo.InvariantCulture)}",
    };

    private List<Machine> Machines()
    {
        if (_level is null)
        {
            return [];
        }

        MachineArea?[] areas = [_level.washingMachineArea, _level.dryMachineArea, _level.ironMachineArea];
        return [.. areas.Where(a => a != null).SelectMany(a => a!.machines).Where(m => m != null)];
    }

    /// <summary>The file a level scene was built from: scene "Level3" is the layout "level3.json".</summary>
    private static string LayoutFile(string sceneName) =>
        sceneName.StartsWith("Level", StringComparison.Ordinal) ? "level" + sceneName["Level".Length..] + ".json" : sceneName;

    private int Wallet() => _wallet?.GetCurrentMoney() ?? 0;

    private void OnServed(Payment desk)
    {
        if (_served == 0)
        {
            Mark("first customer served");
        }

        _served++;
        _minuteServed++;
    }

    /// <summary>
    /// Marks a milestone the first time it is reached in its level; one an earlier run reached is only noted. Per
    /// level, because a round plays a file again and its machines reach the same levels again.
    /// </summary>
    private void Mark(string name, bool earlier = false)
    {
        if (_reached.Add(_levelNumber.ToString(CultureInfo.InvariantCulture) + ":" + name) && !earlier)
        {
            _milestones.Add(new BalanceMilestone(Math.Round(_world.Clock.time, 2), _levelNumber, _layout, name));
        }
    }
}
