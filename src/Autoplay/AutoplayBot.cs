using System.Numerics;
using Managers;
using UI;
using Washline.Engine;
using Washline.Engine.UI;

namespace Washline.Autoplay;

/// <summary>
/// Plays the game as a player does: it looks at the level (where things stand, what the machines show, what
/// the worker carries, the wallet) and answers only with touches, a tap on the screen or a drag of the
/// joystick, fed into the world's input before each frame. It keeps no clock or randomness of its own, so a
/// run with the same seed plays the same way every time.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>An errand given up after this long, whatever it was: something unforeseen stands in the way.</summary>
    public const float ErrandTimeoutSeconds = 40f;

    /// <summary>A walk-in that should have done something and did not: step out and come in again after this.</summary>
    public const float ReenterSeconds = 0.4f;

    /// <summary>How far out of a volume the worker steps before walking in again.</summary>
    public const float StepOutDistance = 2.2f;

    /// <summary>A worker stuck on the way plans round the people standing within this distance.</summary>
    public const float CrowdDistance = 5f;

    /// <summary>With nothing to do, the bot looks again after standing this long.</summary>
    public const float WaitSeconds = 0.5f;

    /// <summary>Taps on a screen come no faster than this: a screen takes a moment to grow in and take presses.</summary>
    public const float TapSpacingSeconds = 0.5f;

    private readonly World _world;
    private readonly BotThumb _thumb;
    private readonly BotRoute _route;
    private readonly SupplyLedger _ledger;
    private readonly ErrandPlanner _planner;
    private readonly PanelShopper _shopper;
    private readonly List<(Vector3 Centre, float Radius)> _avoid = [];
    private readonly List<(Vector3 Centre, float Radius)> _crowd = [];
    private LaundrySight? _sight;
    private Errand? _errand;
    private double _errandSince;
    private double _arrivedAt = double.NaN;
    private Vector3? _stepOutTo;
    private int _carriedBefore;
    private bool _panelSeen;
    private double _lastTap = double.NegativeInfinity;
    private readonly List<Players.AI.AIBase> _agents = [];
    private int _agentsSeenAtStuck;

    public AutoplayBot(World world, bool finishesLevels = true)
    {
        _world = world;
        _thumb = new BotThumb(world);
        _route = new BotRoute(world);
        _ledger = new SupplyLedger(world);
        _shopper = new PanelShopper(world);
        _planner = new ErrandPlanner(world, _ledger, new Shopping(_route, _shopper)) { FinishesLevels = finishesLevels };
    }

    /// <summary>Feeds this frame's touches; call before the world's tick.</summary>
    public void Feed()
    {
        _thumb.NextFrame();
        var manager = GameManager.Instance;
        var screens = manager?.uiManager;
        if (manager is null || screens is null)
        {
            return;
        }

        switch (manager.GameState)
        {
            case GameStates.MENU:
                ForgetErrand();
                if (screens.MENU.IsWaitingForTouch)
                {
                    TapAt(UiScreen.For(_world).Size * 0.5f);
                }
                else
                {
                    _thumb.Lift();
                }

                return;
            case GameStates.LEVELCOMPLETE:
                ForgetErrand();
                Press(screens.LEVELCOMPLETE.nextButton);
                return;
            case GameStates.GAMEOVER:
                ForgetErrand();
                Press(screens.GAMEOVER.tryAgainButton);
                return;
            default:
                Play(screens);
                return;
        }
    }

    private void Play(UIManager screens)
    {
        _sight = LaundrySight.Of(_world, _sight);

        // The open panel holds the worker: the bot buys there, or closes a panel it did not mean to open.
        if (_sight is not null && PanelShopper.Panel is { IsOpen: true } panel)
        {
            _panelSeen = true;
            if (_thumb.IsSteering)
            {
                _thumb.Lift();
            }
            else
            {
                _shopper.Frame(panel, _sight.Wallet, _errand?.Kind == ErrandKind.Shop, TapAt);
            }

            return;
        }

        var stick = screens.GAME.joystick;
        if (_sight is null || !stick.isActiveAndEnabled)
        {
            _thumb.Lift();
            return;
        }

        var now = _world.Clock.time;
        if (_errand is not null && now - _errandSince > ErrandTimeoutSeconds)
        {
            _planner.Shun(_errand.Value);
            _errand = null;
        }

        if (_errand is not { } current || IsDone(_sight, current))
        {
            Begin(_planner.Next(_sight));
        }
        Work(_sight, _errand!.Value, stick);

    }

    private void Begin(Errand errand)
    {
        _errand = errand;
        _errandSince = _world.Clock.time;
        _arrivedAt = double.NaN;
        _stepOutTo = null;
        _panelSeen = false;
        _carriedBefore = _sight!.Carried(errand.Supply);
        _route.Clear();
    }

    private void ForgetErrand()
    {
        _errand = null;
        _sight = null;
    }

    private void Work(LaundrySight sight, Errand errand, Joystick stick)
    {
        var now = _world.Clock.time;
        var standing = !double.IsNaN(_arrivedAt);
        if (_stepOutTo is { } outside)
        {
            if (Walk(sight, outside, stick))
            {
                _stepOutTo = null;
                _arrivedAt = double.NaN;
            }

            return;
        }

        if (!standing)
        {
            if (!Walk(sight, errand.Destination, stick))
            {
                return;
            }

            _arrivedAt = now;
        }

        _thumb.Lift();
        if (TriggersOnEntry(errand.Kind) && now - _arrivedAt > ReenterAfter(errand.Kind) && !IsDone(sight, errand))
        {
            // Already inside when the volume had nothing to give: leave it and come back in.
            var away = sight.Position - errand.Destination;
            if (away.LengthSquared() < 0.01f)
            {
                away = new Vector3(0f, 0f, -1f);
            }

            _stepOutTo = errand.Destination + Vector3.Normalize(away) * StepOutDistance;
        }
    }

    /// <summary>One frame of walking to <paramref name="goal"/>; true once there, the stick let go.</summary>
    private bool Walk(LaundrySight sight, Vector3 goal, Joystick stick)
    {
        var movement = sight.Player.playerMovement;
        var step = movement.speed * _world.Clock.fixedDeltaTime;

        // The stick's axes reach the worker a frame late: plan from where the last command takes it.
        var last = _thumb.Axes;
        var from = sight.Position + new Vector3(last.X, 0f, last.Y) * step;
        if (Vector3.Distance(from, goal) <= Errand.Reach)
        {
            _thumb.Lift();
            return true;
        }

        var waypoint = _route.Towards(sight.Position, goal, Hazards(sight), Crowd(sight));
        var toward = waypoint - from;
        var length = toward.Length();
        if (length < 1e-4f)
        {
            _thumb.Lift();
            return false;
        }

        // Full speed on the way; at the goal just the rest of the way, so the worker stops on it.
        var final = Vector3.DistanceSquared(waypoint, goal) < 1e-4f;
        var scale = final ? Math.Min(1f, length / step) : 1f;
        _thumb.Steer(stick, new Vector2(toward.X, toward.Z) / length * scale);
        return false;
    }

    /// <summary>What to walk round: pads that would end the level now (unless ending it is the errand).</summary>
    private List<(Vector3 Centre, float Radius)> Hazards(LaundrySight sight)
    {
        _avoid.Clear();
        foreach (var pad in sight.Pads)
        {
            if (pad.sceneObject.activeInHierarchy && !pad.AlreadyTouched && !ReferenceEquals(_errand?.Target, pad))
            {
                _avoid.Add(LaundrySight.Around(pad));
            }
        }

        return _avoid;
    }

    /// <summary>Once the worker got stuck, the bodies of the people standing near him (customers and staff are solid).</summary>
    private List<(Vector3 Centre, float Radius)> Crowd(LaundrySight sight)
    {
        _crowd.Clear();
        if (_route.Stuck == 0)
        {
            _agentsSeenAtStuck = 0;
            return _crowd;
        }

        // Who is about is looked up once each time the worker gets stuck; where they stand, every frame.
        if (_route.Stuck != _agentsSeenAtStuck)
        {
            _agentsSeenAtStuck = _route.Stuck;
            _world.FindAll(_agents);
        }

        foreach (var agent in _agents)
        {
            if (!Component.IsAlive(agent) || !agent.sceneObject.activeInHierarchy)
            {
                continue;
            }

            var at = LaundrySight.Flat(agent.transform.position);
            if (Vector3.Distance(at, sight.Position) < CrowdDistance)
            {
                _crowd.Add((at, agent.GetComponent<CharacterController>() is { } body ? body.radius : Washline.Content.Scenes.LevelScene.WorkerRadius));
            }
        }

        return _crowd;
    }

    private bool IsDone(LaundrySight sight, Errand errand)
    {
        switch (errand.Kind)
        {
            case ErrandKind.PickUp:
                return errand.Target is Collectables.Money money && !money.sceneObject.activeInHierarchy;
            case ErrandKind.CollectPile:
                return sight.Pile == 0;
            case ErrandKind.Serve:
                return sight.Desk is not { } desk || desk.CustomersInLine.Count == 0 || desk.IsCashierEmployeeBought;
            case ErrandKind.Load:
                return sight.Carried(errand.Supply) >= errand.Amount || !sight.Back.CanTakeStack() || sight.ShelfFor(errand.Supply) is null;
            case ErrandKind.Deliver:
                var carried = sight.Carried(errand.Supply);
                if (carried < _carriedBefore && errand.Target is Laundry.Machine machine)
                {
                    _ledger.Sent(machine, _carriedBefore - carried);
                    return true;
                }

                return carried == 0 || errand.Target is not Laundry.Machine target || _planner.Need(target) == 0;
            case ErrandKind.Pay:
                return errand.Target is not Upgrade.UpgradeCounter counter || !LaundrySight.IsOnSale(counter) || (!double.IsNaN(_arrivedAt) && sight.Wallet == 0);
            case ErrandKind.Dump:
                return sight.Back.TotalCarried == 0;
            case ErrandKind.Shop:
                return _panelSeen;
            case ErrandKind.Finish:
                return GameManager.Instance?.GameState != GameStates.GAME;
            default:
                return !double.IsNaN(_arrivedAt) && _world.Clock.time - _arrivedAt > WaitSeconds;
        }
    }

    /// <summary>The upgrade zone opens the panel only after a stand of its own; everything else acts on entry.</summary>
    private static float ReenterAfter(ErrandKind kind) => kind == ErrandKind.Shop ? Laundry.UpgradeAreaUIOpener.OpenSeconds + 1f : ReenterSeconds;

    private static bool TriggersOnEntry(ErrandKind kind) =>
        kind is ErrandKind.PickUp or ErrandKind.CollectPile or ErrandKind.Deliver or ErrandKind.Dump or ErrandKind.Finish or ErrandKind.Shop;

    /// <summary>Taps a button where it shows, once it is the topmost thing there and takes presses.</summary>
    private void Press(Button? button)
    {
        if (ButtonSight.PressPoint(_world, button) is { } point)
        {
            TapAt(point);
        }
    }

    /// <summary>Taps at the point unless the last tap was too recent; true when the tap went down.</summary>
    private bool TapAt(Vector2 point)
    {
        var now = _world.Clock.time;
        if (now - _lastTap < TapSpacingSeconds)
        {
            return false;
        }

        if (!_thumb.Tap(point))
        {
            return false;
        }

        _lastTap = now;
        return true;
    }
}
