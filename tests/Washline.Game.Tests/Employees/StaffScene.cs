/*
 * Builds the laundry that the employee tests run in and gives them ways to hire, step and inspect.
 * The constructor adds trigger volumes, stack areas and the employee template to a LaundryScene,
 * runs one step, and only then hides the areas asked to be closed. Hire copies the template
 * directly, while Spawner hands it to an EmployeeSpawner that pools its own copies. StateOf and
 * Carried read an employee, and RunUntil moves the world forward.
 */
using System.Numerics;
using Laundry;
using Players;
using Players.AI.Employee;
using Spawn;
using Stacking;
using Stacking.Stack;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Navigation;
using Washline.Engine.Rendering;
using Washline.Game.Tests.Customers;
using Washline.Testing;

namespace Washline.Game.Tests.Employees;

/// <summary>
/// The test laundry with what employees need: a stack area per kind (open unless asked), a trigger volume on
/// every machine, a hidden employee template with its basket tower, and a spawner when asked for. Stack
/// areas stand in a row at z = −6; washers, dryers and presses in rows at z = 6, 2 and −2.
/// </summary>
internal sealed class StaffScene
{
    public static readonly Vector3 Entrance = new(0f, 0f, -9f);
    /// <summary>
    /// Indexed by the numeric value of StackType, so the order here must follow the enum.
    /// </summary>
    public static readonly Vector3[] StackAreaPoints = [new(-6f, 0f, -6f), new(0f, 0f, -6f), new(6f, 0f, -6f)];

    private readonly TestWorld _t;

    public StaffScene(TestWorld t, LaundryLayout? layout = null, string closedStackAreas = "", int employeeCapacity = 3, float loadSeconds = 0.3f)
    {
        _t = t;
        Laundry = new LaundryScene(t, layout);
        Laundry.Add(() =>
        {
            foreach (var machine in Laundry.Machines)
            {
                var volume = machine.sceneObject.AddComponent<BoxCollider>();
                volume.isTrigger = true;
                volume.size = new Vector3(2f, 2f, 2f);
                // Raised by half its height, so the box reaches from the machine's base up to 2.
                volume.center = new Vector3(0f, 1f, 0f);
            }

            var areas = Enum.GetValues<StackType>().Select(kind => StackArea(kind, StackAreaPoints[(int)kind])).ToArray();
            // These positions rely on the enum running Detergent, Battery, Water; AreaOf maps the
            // kinds back from the same three fields.
            Laundry.Level.washingStackArea = areas[0];
            Laundry.Level.dryStackArea = areas[1];
            Laundry.Level.ironStackArea = areas[2];
            Template = CreateTemplate(employeeCapacity, loadSeconds);
        });
        // Lets the scene run one frame with every area open, so a closed one is an area hidden
        // after that frame.
        t.Step();
        foreach (var kind in closedStackAreas)
        {
            // One letter per area: "d" closes detergent and "b" battery, while any other letter
            // closes water. "db" leaves only water open.
            AreaOf(kind switch { 'd' => StackType.Detergent, 'b' => StackType.Battery, _ => StackType.Water }).sceneObject.SetActive(false);
        }
    }

    public LaundryScene Laundry { get; }

    public AIEmployee Template { get; private set; } = null!;

    public List<AIEmployee> Employees { get; } = [];

    public StackArea AreaOf(StackType kind) => kind switch
    {
        StackType.Battery => Laundry.Level.dryStackArea!,
        StackType.Water => Laundry.Level.ironStackArea!,
        _ => Laundry.Level.washingStackArea!,
    };

    /// <summary>An employee shown at <paramref name="at"/> (the entrance by default), as the spawner shows one.</summary>
    public AIEmployee Hire(Vector3? at = null)
    {
        var employee = Component.Instantiate(Template, at ?? Entrance, Quaternion.Identity);
        // The template is kept hidden, so the copy has to be switched on before it starts to work.
        employee.sceneObject.SetActive(true);
        Employees.Add(employee);
        return employee;
    }

    /// <summary>A spawner that pools <paramref name="pool"/> employees at its first frame.</summary>
    public EmployeeSpawner Spawner(int pool)
    {
        // Filled in by the callback, so the return value depends on Add running it before it
        // returns.
        EmployeeSpawner spawner = null!;
        Laundry.Add(() =>
        {
            spawner = _t.Create("Employee spawner").AddComponent<EmployeeSpawner>();
            spawner.transform.position = Entrance;
            spawner.aiSpawnObject = Template;
            spawner.spawnCountOnStart = pool;
        });
        return spawner;
    }

    /// <summary>
    /// Null when the machine is in no employee state, which is why callers use a null check before
    /// reading the target.
    /// </summary>
    public static EmployeeStateBase? StateOf(AIEmployee employee) => employee.employeeStateMachine.State as EmployeeStateBase;

    public static int Carried(AIEmployee employee, StackType kind) => employee.stackManager.CheckForStackType(kind);

    /// <summary>Steps until the predicate holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, double maxSeconds = 60) => _t.StepUntil(done, (int)(maxSeconds / _t.FrameTime));

    private StackArea StackArea(StackType kind, Vector3 at)
    {
        var root = _t.Create(kind + " stack area");
        root.transform.position = at;
        var area = root.AddComponent<StackArea>();
        area.stackType = kind;
        return area;
    }

    /// <summary>
    /// Puts together an employee as the game code expects it: body, navigation, animation, stack,
    /// loader and state machine on one object, wired by hand because no prefab is loaded.
    /// </summary>
    private AIEmployee CreateTemplate(int capacity, float loadSeconds)
    {
        var root = _t.Create("Employee");
        root.tag = AIEmployee.EmployeeTag;
        var body = root.AddComponent<CharacterController>();
        body.radius = 0.35f;
        body.center = new Vector3(0f, 1f, 0f);
        var agent = root.AddComponent<NavAgent>();
        agent.speed = 5f;
        agent.acceleration = 20f;
        agent.stoppingDistance = 0.15f;
        agent.radius = 0.35f;
        var animManager = root.AddComponent<AnimManager>();
        animManager.animator = root.AddComponent<Animator>();

        // One hidden model per kind, in enum order, for the tower builder to use.
        var models = Enum.GetValues<StackType>().Select(kind =>
        {
            var model = _t.Create(kind + " model", root.transform);
            model.AddComponent<MeshRenderer>();
            model.SetActive(false);
            return model;
        }).ToArray();
        var stack = root.AddComponent<StackManager>();
        stack.stackCapacity = capacity;
        stack.delayBetweenThrows = 0.1f;
        stack.stackObject = StackTowerBuilder.Build(root, models, new StackTowerLayout(10, new Vector3(0f, 1f, -0.4f), 0.4f, 0f));
        var loader = root.AddComponent<EmployeeStackAreaManager>();
        loader.stackDuration = loadSeconds;

        var machine = root.AddComponent<EmployeeStateMachine>();
        var employee = root.AddComponent<AIEmployee>();
        employee.navAgent = agent;
        employee.animManager = animManager;
        employee.stackManager = stack;
        employee.employeeStackAreaManager = loader;
        employee.employeeStateMachine = machine;
        // The link goes both ways: the employee holds its state machine, and the states reach the
        // employee through this field.
        machine.employee = employee;
        var upgrades = root.AddComponent<EmployeeUpgradeManager>();
        upgrades.speedAdd = 1f;
        upgrades.stackCapacity = 1;
        // Hidden last, so the template neither claims machines nor counts among the visible
        // employees; only its copies do.
        root.SetActive(false);
        return employee;
    }
}
