using System.Numerics;
using Laundry;
using Laundry.Payment;
using Managers;
using Players;
using Players.AI.Customer;
using Players.UserPlayer;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Navigation;
using Washline.Game.Tests.Laundry;
using Washline.Testing;
using Bundle = Collectables.Money;
using Desk = Laundry.Payment.Payment;

namespace Washline.Game.Tests.Customers;

/// <summary>
/// A small laundry on a walkable floor, built as a level scene would be: the level's wiring, three machine rows,
/// the desk with its waiting points and pile, the exit, the pool and a hidden customer template. The player is a
/// bare "Player" body that tests move into the desk or the pile. Machines in a row are given as a string of
/// "e" (in service), "d" (not bought), "h" (hidden in a closed area), "r" (claimed by a customer who has not come
/// yet, waiting place free) or "b" (claimed, and its waiting place taken too).
/// </summary>
internal sealed class LaundryScene
{
    public static readonly Vector3 SpawnPoint = new(0f, 0f, -9f);
    public static readonly Vector3 ExitPoint = new(0f, 0f, -7f);
    public static readonly Vector3 DeskPoint = new(8f, 0f, 0f);
    public static readonly Vector3 PilePoint = new(8f, 0f, 6f);
    public static readonly Vector3 Away = new(-16f, 0f, -16f);

    private readonly TestWorld _t;
    private readonly Dictionary<AICustomer, object?> _lastState = [];

    public LaundryScene(TestWorld t, LaundryLayout? layout = null)
    {
        _t = t;
        Layout = layout ?? new LaundryLayout();
        _t.Create("GameManager").AddComponent<GameManager>().enabled = false;
        NavWorld.For(_t.World).Build(new NavRect(-20f, -20f, 20f, 20f));
        _t.Build(Create);
        foreach (var (machine, kind) in Machines.Zip(Layout.Washers + Layout.Dryers + Layout.Irons))
        {
            // Hidden after it came alive, as a closed area hides its machines at its start.
            machine.sceneObject.SetActive(kind != 'h');
            if (kind is 'r' or 'b')
            {
                Claim(machine, isLine: false);
            }

            if (kind == 'b')
            {
                Claim(machine, isLine: true);
            }
        }
    }

    public LaundryLayout Layout { get; }

    public LevelInfo Level { get; private set; } = null!;

    public Desk Desk { get; private set; } = null!;

    public PaymentMoneyManager Pile { get; private set; } = null!;

    public ObjectPooling Pool { get; private set; } = null!;

    public AICustomer Template { get; private set; } = null!;

    public Transform Player { get; private set; } = null!;

    public List<AICustomer> Customers { get; } = [];

    /// <summary>Each sent customer's journey so far: every state it entered, when and where (recorded by <see cref="RunUntil"/>).</summary>
    public Dictionary<AICustomer, List<(double Time, string State, Vector3 Position)>> Journeys { get; } = [];

    /// <summary>The customers who hold each "r" and "b" machine.</summary>
    public List<FakeCustomer> Strangers { get; } = [];

    public Machine[] Washers => Level.washingMachineArea!.machines;

    public Machine[] Dryers => Level.dryMachineArea!.machines;

    public Machine[] Irons => Level.ironMachineArea!.machines;

    public IEnumerable<Machine> Machines => Washers.Concat(Dryers).Concat(Irons);

    /// <summary>Builds objects after the laundry, in the same scene (a spawner, counters); they wake together.</summary>
    public void Add(Action build) => _t.Build(build);

    /// <summary>A customer sent into the laundry at the spawn point, as the spawner sends one.</summary>
    public AICustomer SendCustomer(Vector3? at = null)
    {
        var customer = ShowCustomer(at ?? SpawnPoint);
        customer.customerStateMachine.OnSendingScene();
        Customers.Add(customer);
        Journeys[customer] = [];
        return customer;
    }

    /// <summary>A customer standing in the laundry with no journey: for tests that drive its parts by hand.</summary>
    public AICustomer ShowCustomer(Vector3 at)
    {
        var customer = Component.Instantiate(Template, at, Quaternion.Identity);
        customer.skinManager.OnSpawn();
        customer.sceneObject.SetActive(true);
        return customer;
    }

    /// <summary>Fills every machine that has a customer and is not yet full, as a quick player would.</summary>
    public void FillClaimedMachines()
    {
        foreach (var machine in Machines)
        {
            if (machine.GetFirstCustomer is not null && !machine.IsReadyToWorking && !machine.IsRunning)
            {
                machine.TestFullBatteryCapacityToFull();
            }
        }
    }

    public void PlayerAt(Vector3 position) => Player.position = position;

    /// <summary>Steps until the predicate holds, filling claimed machines each frame.</summary>
    public int RunUntil(Func<bool> done, double maxSeconds = 120)
    {
        var frames = (int)(maxSeconds / _t.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (done())
            {
                return i;
            }

            FillClaimedMachines();
            _t.Step();
            Record();
        }

        throw new TimeoutException($"Condition not met within {maxSeconds} s.");
    }

    public static string StateOf(AICustomer customer) => customer.customerStateMachine.State?.GetType().Name ?? "-";

    /// <summary>The machines a customer has used so far, as the names of its use states.</summary>
    public IEnumerable<string> UsesOf(AICustomer customer) =>
        Journeys[customer].Select(j => j.State).Where(s => s is nameof(WashingState) or nameof(DryState) or nameof(IronState));

    private void Record()
    {
        // Customers the spawner sent join the record as they appear.
        foreach (var sent in _t.World.FindAll<AICustomer>())
        {
            if (!Customers.Contains(sent))
            {
                Customers.Add(sent);
            }
        }

        foreach (var customer in Customers)
        {
            var state = customer.customerStateMachine.State;
            if (!Journeys.TryGetValue(customer, out var journey))
            {
                Journeys[customer] = journey = [];
            }

            if (journey.Count == 0 || !ReferenceEquals(_lastState.GetValueOrDefault(customer), state))
            {
                _lastState[customer] = state;
                journey.Add((_t.Time, StateOf(customer), customer.transform.position));
            }
        }
    }

    private void Claim(Machine machine, bool isLine)
    {
        var stranger = new FakeCustomer($"Stranger at {machine.name}");
        machine.AssignMeToTheMachineCustomer(stranger, isLine);
        Strangers.Add(stranger);
    }

    private void Create()
    {
        Level = _t.Create("Level").AddComponent<LevelInfo>();
        Level.washingMachineArea = Area("Washing", StackType.Detergent, Layout.Washers, 6f);
        Level.dryMachineArea = Area("Dry", StackType.Battery, Layout.Dryers, 2f);
        Level.ironMachineArea = Area("Iron", StackType.Water, Layout.Irons, -2f);
        Level.exitPoint = _t.Create("Exit").transform;
        Level.exitPoint.position = ExitPoint;
        Level.payment = Desk = CreateDesk();
        Level.objectPooling = Pool = _t.Create("Pool").AddComponent<ObjectPooling>();
        Template = CreateTemplate();

        var player = _t.Create("Player");
        player.tag = UserPlayer.PlayerTag;
        player.transform.position = Away;
        player.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f);
        Player = player.transform;
    }

    private MachineArea Area(string name, StackType kind, string machines, float z)
    {
        var area = _t.Create(name + " area").AddComponent<MachineArea>();
        area.machines = [.. machines.Select((m, i) =>
        {
            var machine = MachineFixture.Create(_t, kind, Layout.Capacity, Layout.WorkTime, m != 'd', new Vector3(-6f + i * 3f, 0f, z), area.transform);
            machine.uniqueId = (int)kind * 10 + i + 1;
            machine.targetPointForPlayer.localPosition = new Vector3(0f, 0f, -1.2f);
            machine.linePoint.localPosition = new Vector3(1.2f, 0f, -3.2f);
            return machine;
        })];
        return area;
    }

    private Desk CreateDesk()
    {
        var desk = _t.Create("Desk");
        desk.transform.position = DeskPoint;
        Volume(desk, 2f);
        var payment = desk.AddComponent<Desk>();
        payment.cashierEmployeeMesh = _t.Create("Cashier", desk.transform);
        payment.cashierEmployeeMesh.SetActive(false);
        payment.particleEffect = _t.Create("Marker", desk.transform);
        payment.waitingPoints = [.. Enumerable.Range(0, Layout.WaitingPoints).Select(i =>
        {
            var point = _t.Create("Waiting point " + (i + 1)).transform;
            point.position = new Vector3(5f, 0f, 1.5f - i * 1.2f);
            return point;
        })];

        var pile = _t.Create("Pile");
        pile.transform.position = PilePoint;
        for (var i = 0; i < Layout.PileSize; i++)
        {
            _t.Create("Bundle " + (i + 1), pile.transform).AddComponent<Bundle>();
        }

        payment.moneyThrowTargetPoint = _t.Create("Money target", pile.transform).transform;
        Volume(pile, 1.5f);
        payment.paymentMoneyManager = Pile = pile.AddComponent<PaymentMoneyManager>();
        return payment;
    }

    private static void Volume(SceneObject owner, float size)
    {
        var volume = owner.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(size, 2f, size);
        volume.center = new Vector3(0f, 1f, 0f);
    }

    private AICustomer CreateTemplate()
    {
        var root = _t.Create("Customer");
        root.tag = AICustomer.CustomerTag;
        var body = root.AddComponent<CharacterController>();
        body.radius = 0.35f;
        body.center = new Vector3(0f, 1f, 0f);
        var agent = root.AddComponent<NavAgent>();
        agent.speed = 4f;
        agent.acceleration = 16f;
        agent.stoppingDistance = 0.15f;
        agent.radius = 0.35f;
        var animManager = root.AddComponent<AnimManager>();
        animManager.animator = root.AddComponent<Animator>();

        var skins = root.AddComponent<SkinManager>();
        skins.maleSkinsParent = _t.Create("Male", root.transform);
        skins.femaleSkinsParent = _t.Create("Female", root.transform);
        skins.maleVariants = [.. Enumerable.Range(1, 2).Select(i => _t.Create("Male outfit " + i, skins.maleSkinsParent.transform))];
        skins.femaleVariants = [.. Enumerable.Range(1, 3).Select(i => _t.Create("Female outfit " + i, skins.femaleSkinsParent.transform))];

        var clothes = root.AddComponent<CustomerInHandClothesController>();
        var hands = _t.Create("Hands", root.transform).transform;
        hands.localPosition = new Vector3(0f, 1f, 0.4f);
        clothes.DirtyClothesHolder = ClothesSet("Dirty", hands);
        clothes.WashUpClothesHolder = ClothesSet("Washed", hands);
        clothes.IronStraightClothesHolder = ClothesSet("Ironed", hands);
        clothes.particleDirty = _t.Create("Dust", hands);
        clothes.particleWashup = _t.Create("Bubbles", hands);
        clothes.duration = Layout.ClothesDuration;
        clothes.waiting = Layout.ClothesWaiting;

        var money = root.AddComponent<CustomerMoneyManager>();
        money.staticMoney = _t.Create("Money in hand", root.transform);
        money.staticMoney.transform.localPosition = new Vector3(0.3f, 1f, 0.3f);
        money.customerThrowMoneyDuration = Layout.ThrowDuration;
        money.jumpPower = 1f;

        var stateMachine = root.AddComponent<CustomerStateMachine>();
        var customer = root.AddComponent<AICustomer>();
        customer.navAgent = agent;
        customer.animManager = animManager;
        customer.skinManager = skins;
        customer.customerMoneyManager = money;
        customer.customerStateMachine = stateMachine;
        customer.customerInHandClothesController = clothes;
        stateMachine.customer = customer;
        root.SetActive(false);
        return customer;
    }

    private Transform[] ClothesSet(string name, Transform hands) =>
        [.. Enumerable.Range(0, Layout.Clothes).Select(i =>
        {
            var piece = _t.Create($"{name} {i + 1}", hands).transform;
            piece.localPosition = new Vector3(0f, i * 0.1f, 0f);
            return piece;
        })];
}
