using System.Numerics;
using Collectables;
using Laundry;
using Laundry.Payment;
using Managers;
using Players;
using Players.UserPlayer;
using Stacking.StackArea;
using UI.MoneyUI;
using Upgrade;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Rendering;
using Washline.Engine.UI;
using Washline.Game.Tests.Laundry;
using Washline.Game.Tests.Screens;
using Washline.Testing;

namespace Washline.Game.Tests.Wallet;

/// <summary>
/// The money side of a level, wired as a level scene wires it: the screens, the level's camera, the
/// avatar with its wallet and the coin spawner on the game screen, with play started by a first touch.
/// Tests add counters, machines and bundles in the build callback, so they wake with the level.
/// The camera looks along +Z from 10 units in front of the origin, so the origin is the screen's
/// middle, where the game screen's money counter sits.
/// </summary>
internal sealed class EconomyScene
{
    public const float PadSize = 1.6f;
    public static readonly Vector3 Away = new(-30f, 0f, -30f);
    public static readonly Vector3 CameraPosition = new(0f, 0f, -10f);

    private readonly TestWorld _t;

    public EconomyScene(TestWorld t, Action<EconomyScene>? build = null)
    {
        _t = t;
        Screens = new ScreenFixture(t);
        Screens.Start();
        t.Build(() =>
        {
            Level = t.Create("Level").AddComponent<LevelInfo>();
            var camera = t.Create("Camera");
            camera.transform.position = CameraPosition;
            Level.mainCamera = camera.AddComponent<Camera>();
            BuildPlayer();
            BuildCoinSpawner();
            build?.Invoke(this);
        });
        t.Step();
        Screens.Touch();
    }

    public ScreenFixture Screens { get; }

    public LevelInfo Level { get; private set; } = null!;

    public UserPlayer Player { get; private set; } = null!;

    public PlayerMoneyManager Wallet => Player.playerMoneyManager;

    public MoneyUISpawner Spawner { get; private set; } = null!;

    public MoneyUI CoinTemplate { get; private set; } = null!;

    /// <summary>The number on the game screen's money counter.</summary>
    public string Shown => Screens.Game.currencyText.text;

    public int Stored => _t.Store.GetInt(PlayerMoneyManager.MoneyKey, 0);

    /// <summary>Coins flying now, oldest first; coins kept hidden for later flights are not among them.</summary>
    public List<Transform> Coins =>
        [.. CoinObjects.Where(c => c.activeSelf).Select(c => c.transform)];

    /// <summary>Every coin under the spawner, flying or kept hidden, but not the template.</summary>
    public List<SceneObject> CoinObjects =>
        [.. Spawner.transform.children.Select(c => c.sceneObject).Where(c => c != CoinTemplate.sceneObject && !c.IsDestroyed)];

    /// <summary>A fresh run of the game on what the last run stored: the old world is simply dropped.</summary>
    public static TestWorld NextRun(TestWorld previous)
    {
        GameStatics.Reset(typeof(EconomyScene).Assembly);
        var next = new TestWorld(previous.FrameTime);
        foreach (var (key, value) in previous.Store.Values)
        {
            next.Store.SetInt(key, value);
        }

        return next;
    }

    /// <summary>Puts the avatar there; its volumes report from the next physics step.</summary>
    public void MovePlayer(Vector3 position) => Player.transform.position = position;

    public void StandOn(Component counter) => MovePlayer(counter.transform.position);

    public void StepAway() => MovePlayer(Away);

    /// <summary>A machine as a level places it; not bought unless <paramref name="enabled"/>.</summary>
    public Machine AddMachine(int uniqueId, Vector3 position, bool enabled = false, StackType kind = StackType.Detergent)
    {
        var machine = MachineFixture.Create(_t, kind, capacity: 3, workTime: 1f, enabled, position);
        machine.uniqueId = uniqueId;
        return machine;
    }

    /// <summary>A counter that sells a new machine standing 3 units behind the pad.</summary>
    public UpgradeMachine AddMachineCounter(Vector3 position, int machineId, int price, float fillSeconds = 2f, float growSeconds = 0.5f, bool opensStackArea = false, StackType kind = StackType.Detergent)
    {
        var machine = AddMachine(machineId, position + new Vector3(0f, 0f, 3f), kind: kind);
        var body = machine.sceneObject.AddComponent<BoxCollider>();
        body.size = new Vector3(1.5f, 1.5f, 1.5f);
        var colliderController = machine.sceneObject.AddComponent<MachineColliderController>();
        colliderController.collider = body;

        var counter = AddPad<UpgradeMachine>("Machine counter " + machineId, position, price, fillSeconds, growSeconds);
        counter.machine = machine;
        counter.machineColliderController = colliderController;
        counter.isStackAreaOpener = opensStackArea;
        return counter;
    }

    /// <summary>A counter that opens an area closed by an obstacle, with machines inside it.</summary>
    public NewMachineAreaOpener AddAreaOpener(Vector3 position, int uniqueId, int price, Machine[] machines, float fillSeconds = 2f, float growSeconds = 0.5f)
    {
        var opener = AddPad<NewMachineAreaOpener>("Area opener " + uniqueId, position, price, fillSeconds, growSeconds);
        opener.uniqueId = uniqueId;
        opener.machinesToOpen = machines;
        opener.navigationObstacle = _t.Create("Obstacle " + uniqueId);
        return opener;
    }

    /// <summary>A bundle with a volume and one bill at each offset; the bills given in <paramref name="hiddenBills"/> are inactive.</summary>
    public Money AddBundle(Vector3 position, Vector3[] billOffsets, params int[] hiddenBills)
    {
        var root = _t.Create("Bundle");
        root.transform.position = position;
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(1f, 2f, 1f);
        for (var i = 0; i < billOffsets.Length; i++)
        {
            var bill = _t.Create("Bill " + i, root.transform);
            bill.transform.localPosition = billOffsets[i];
            bill.AddComponent<MoneyPiece>();
            bill.SetActive(!hiddenBills.Contains(i));
        }

        return root.AddComponent<Money>();
    }

    /// <summary>The level's desk with a pile of <paramref name="bundles"/> hidden bundles of <paramref name="bills"/> bills, collected by walking in.</summary>
    public PaymentMoneyManager AddPile(Vector3 position, int bundles, int bills)
    {
        var desk = _t.Create("Desk");
        var pile = _t.Create("Pile", desk.transform);
        pile.transform.position = position;
        var volume = pile.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(1f, 2f, 1f);
        for (var b = 0; b < bundles; b++)
        {
            var bundle = _t.Create("Pile Bundle " + b, pile.transform);
            for (var i = 0; i < bills; i++)
            {
                var bill = _t.Create("Bill " + i, bundle.transform);
                bill.transform.localPosition = new Vector3(0f, (b * bills + i) * 0.07f, 0f);
                bill.AddComponent<MoneyPiece>();
            }

            bundle.AddComponent<Money>();
        }

        var manager = pile.AddComponent<PaymentMoneyManager>();
        Level.payment = desk.AddComponent<global::Laundry.Payment.Payment>();
        Level.payment.paymentMoneyManager = manager;
        return manager;
    }

    /// <summary>The world point whose bill the camera shows <paramref name="pixels"/> right of the money counter.</summary>
    public static Vector3 PixelsRightOfCounter(float pixels)
    {
        var focal = UiScreen.DefaultHeight * 0.5f / MathF.Tan(50f * MathF.PI / 360f);
        return new Vector3(pixels * -CameraPosition.Z / focal, 0f, 0f);
    }

    private T AddPad<T>(string name, Vector3 position, int price, float fillSeconds, float growSeconds) where T : UpgradeCounter, new()
    {
        var root = _t.Create(name);
        root.transform.position = position;
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(PadSize, 2f, PadSize);
        volume.center = new Vector3(0f, 1f, 0f);
        var mesh = _t.Create("Pad", root.transform);
        var counter = root.AddComponent<T>();
        counter.upgradeMesh = mesh;
        counter.priceText = _t.Create("Price", mesh.transform).AddComponent<WorldLabel>();
        counter.moneySize = price;
        counter.moneyFillDuration = fillSeconds;
        counter.doScaleDuration = growSeconds;
        return counter;
    }

    private void BuildPlayer()
    {
        var avatar = _t.Create("Player");
        avatar.tag = UserPlayer.PlayerTag;
        avatar.transform.position = Away;
        var controller = avatar.AddComponent<CharacterController>();
        controller.radius = 0.4f;
        controller.height = 1.8f;
        controller.center = new Vector3(0f, 0.9f, 0f);
        var animManager = avatar.AddComponent<AnimManager>();
        animManager.animator = avatar.AddComponent<Animator>();
        var movement = avatar.AddComponent<PlayerMovement>();
        movement.mesh = _t.Create("Mesh", avatar.transform).transform;
        var wallet = avatar.AddComponent<PlayerMoneyManager>();
        Player = avatar.AddComponent<UserPlayer>();
        Player.animManager = animManager;
        Player.playerMovement = movement;
        Player.playerMoneyManager = wallet;
    }

    private void BuildCoinSpawner()
    {
        var holder = _t.Create("Coins", Screens.Game.canvas.transform);
        holder.AddComponent<RectTransform>();
        Spawner = holder.AddComponent<MoneyUISpawner>();
        var coin = _t.Create("Coin", holder.transform);
        coin.SetActive(false);
        var rect = coin.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(40f, 40f);
        coin.AddComponent<Image>().raycastTarget = false;
        CoinTemplate = coin.AddComponent<MoneyUI>();
        CoinTemplate.rectTransform = rect;
        Spawner.moneyUI = CoinTemplate;
    }
}
