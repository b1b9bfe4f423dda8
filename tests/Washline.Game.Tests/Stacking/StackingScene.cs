/*
 * Builds the carriers, machines, areas and zones that the stacking tests act on, and gives short
 * ways to read their state. The constructor prepares the supply models first, because the tower of
 * each carrier is built from them. Each builder creates its objects and sets their fields inside
 * one Build callback, then hands back the component a test needs. The caller steps the world
 * afterwards, and moves carriers by setting their position. Letters D, B and W stand for the
 * supply kinds in both Give and AssertShows.
 */
using System.Numerics;
using Laundry;
using Managers;
using Players;
using Players.UserPlayer;
using Stacking;
using Stacking.Stack;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Rendering;
using Washline.Engine.UI;
using Washline.Testing;

namespace Washline.Game.Tests.Stacking;

/// <summary>
/// A small laundry floor for the stacking tests: carriers with basket towers, machines, stack areas and
/// delete zones, each with its trigger volume, far enough apart that only a chosen one is entered.
/// </summary>
internal sealed class StackingScene
{
    /// <summary>
    /// Carriers start here and go back here to leave a volume. Keep new machines and areas well
    /// away from it, or the first step would already count as an entry.
    /// </summary>
    public static readonly Vector3 Away = new(-100f, 0f, 0f);

    private readonly TestWorld _t;
    /// <summary>
    /// One inactive model per supply kind, in enum order, used for all towers of this scene.
    /// </summary>
    private readonly SceneObject[] _models;

    public StackingScene(TestWorld t)
    {
        _t = t;

        // The avatar registers with the game manager; a disabled one takes no part in the flow.
        _t.Create("GameManager").AddComponent<GameManager>().enabled = false;
        _models = Enum.GetValues<StackType>().Select(kind =>
        {
            var model = _t.Create(kind + "Model");
            model.AddComponent<MeshRenderer>();
            model.SetActive(false);
            return model;
        }).ToArray();
    }

    /// <summary>
    /// Puts a tagged carrier under a UserPlayer. The player variable is filled inside the callback,
    /// so Build has to run it before this method returns.
    /// </summary>
    public UserPlayer Player(int capacity, int baskets = 10, float followSpeed = 0f)
    {
        UserPlayer player = null!;
        _t.Build(() =>
        {
            var body = Carrier("Player", UserPlayer.PlayerTag, capacity, baskets, followSpeed, out var stack, out var anim);
            player = body.AddComponent<UserPlayer>();
            player.animManager = anim;
            player.stackManager = stack;
        });
        return player;
    }

    /// <summary>
    /// Differs from the player in its tag, in having a plain PlayerBase and in its loader, which
    /// tests call directly instead of walking into an area.
    /// </summary>
    public (StackManager Stack, EmployeeStackAreaManager Loader) Employee(int capacity)
    {
        StackManager stack = null!;
        EmployeeStackAreaManager loader = null!;
        _t.Build(() =>
        {
            var body = Carrier("Employee", "Employee", capacity, 10, 0f, out stack, out var anim);
            body.AddComponent<PlayerBase>().animManager = anim;
            loader = body.AddComponent<EmployeeStackAreaManager>();
        });
        return (stack, loader);
    }

    /// <summary>
    /// A machine that is not enabled has only its body switched off. Its volume stays active, so a
    /// carrier can still enter it and be refused.
    /// </summary>
    public Machine Machine(StackType kind, int capacity, Vector3 at, bool enabled = true)
    {
        Machine machine = null!;
        _t.Build(() =>
        {
            var root = _t.Create(kind + "Machine");
            root.transform.position = at;
            var body = _t.Create("Body", root.transform);
            body.SetActive(enabled);
            // The full name is needed because this class has a method called Machine, which hides
            // the type in an expression like this one.
            Volume(_t.Create("Volume", root.transform), global::Laundry.Machine.MachineTag);
            machine = root.AddComponent<Machine>();
            machine.stackType = kind;
            machine.batteryCapacity = capacity;
            machine.machineWorkTime = 5f;
            machine.machineMesh = body;
            machine.capacityText = _t.Create("Label", root.transform).AddComponent<WorldLabel>();
        });
        return machine;
    }

    /// <summary>
    /// The default step of 10 gives 360 / 10 = 36 ring steps for each supply. The trigger sits on a
    /// child with its own volume and is linked by hand to the area and to the ring it draws.
    /// </summary>
    public StackAreaTriggerForPlayer Area(StackType kind, Vector3 at, float radiusStep = 10f)
    {
        StackAreaTriggerForPlayer trigger = null!;
        _t.Build(() =>
        {
            var root = _t.Create(kind + "Area");
            root.transform.position = at;
            var area = root.AddComponent<StackArea>();
            area.stackType = kind;
            var ring = _t.Create("Ring", root.transform).AddComponent<MeshRenderer>();
            ring.mesh = PrimitiveMesh.Ring;
            var volume = _t.Create("Trigger", root.transform);
            Volume(volume, SceneObject.UntaggedTag);
            trigger = volume.AddComponent<StackAreaTriggerForPlayer>();
            trigger.stackArea = area;
            trigger.spriteRenderer = ring;
            trigger.radiusStep = radiusStep;
        });
        return trigger;
    }

    public DeleteStacks DeleteZone(Vector3 at)
    {
        DeleteStacks zone = null!;
        _t.Build(() =>
        {
            var root = _t.Create("DeleteZone");
            root.transform.position = at;
            Volume(root, SceneObject.UntaggedTag);
            zone = root.AddComponent<DeleteStacks>();
        });
        return zone;
    }

    /// <summary>
    /// Reads the animator parameter that has the name of the enum member; nameof keeps the two
    /// together when the member is renamed. The carrier's animator must be set.
    /// </summary>
    public static bool Holding(PlayerBase carrier) => carrier.animManager.animator!.GetBool(nameof(PlayerAnimState.Holding));

    public static float Arc(StackAreaTriggerForPlayer area) => area.spriteRenderer!.material.GetFloat("_Arc2");

    /// <summary>
    /// Returns a plain copy of the count, so callers cannot change the manager through it.
    /// </summary>
    public static int Count(StackManager stack, StackType kind) => stack.CheckForStackType(kind);

    /// <summary>Checks that exactly the given kinds (letters D, B, W, bottom first) are open, each basket showing only its model.</summary>
    public static void AssertShows(StackObject tower, string kinds)
    {
        // The tower's index equals the number of open baskets, so it must match the number of
        // letters. Baskets beyond that must be inactive, and their contents are not looked at.
        Assert.Equal(kinds.Length, tower.index);
        for (var i = 0; i < tower.baskets.Count; i++)
        {
            var open = i < kinds.Length;
            Assert.Equal(open, tower.baskets[i].activeSelf);
            if (open)
            {
                var kind = KindOf(kinds[i]);
                var elements = tower.stackElements[i];
                Assert.Equal(kind, elements.stackElementType);
                // Compares the active flags over all kinds, so a second model left on in the same
                // basket fails as well as a missing one.
                Assert.Equal(Enum.GetValues<StackType>().Select(k => k == kind), elements.stackObject.Select(m => m.activeSelf));
            }
        }
    }

    /// <summary>
    /// Goes through the same entry point as a stack area, so capacity applies: six letters given to
    /// a carrier with room for five leave five. Letters are taken in order, the first landing
    /// lowest.
    /// </summary>
    public static void Give(StackManager stack, string kinds)
    {
        foreach (var letter in kinds)
        {
            stack.OnEnterStackArea(KindOf(letter));
        }
    }

    /// <summary>
    /// An unknown letter throws, so a typing mistake in a test fails at once and is not taken for
    /// some kind.
    /// </summary>
    public static StackType KindOf(char letter) => letter switch
    {
        'D' => StackType.Detergent,
        'B' => StackType.Battery,
        'W' => StackType.Water,
        _ => throw new ArgumentOutOfRangeException(nameof(letter), letter, "Use D, B or W."),
    };

    /// <summary>The throwable copies now in the air: active and out of their baskets.</summary>
    public static List<MoveableStackObject> Flying(StackObject tower) =>
        tower.stackElements.SelectMany(e => e.moveableObject)
            .Where(copy => copy.activeSelf)
            .Select(copy => copy.GetComponent<MoveableStackObject>()!)
            .ToList();

    /// <summary>
    /// The box reaches 1 unit from its host each way. With the carrier's radius of 0.3, contact
    /// along one axis starts when the centres are about 1.3 apart.
    /// </summary>
    private static void Volume(SceneObject host, string tag)
    {
        host.tag = tag;
        var box = host.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
    }

    /// <summary>
    /// Makes the parts players and employees share. It must be called inside a Build callback, and
    /// the caller still has to add the component that owns the AnimManager.
    /// </summary>
    private SceneObject Carrier(string name, string tag, int capacity, int baskets, float followSpeed, out StackManager stack, out AnimManager anim)
    {
        var body = _t.Create(name);
        body.tag = tag;
        body.transform.position = Away;
        body.AddComponent<SphereCollider>().radius = 0.3f;
        anim = body.AddComponent<AnimManager>();
        anim.animator = body.AddComponent<Animator>();
        stack = body.AddComponent<StackManager>();
        // Sets the base capacity only. The number of baskets is separate, so a test that raises
        // capacity should also ask for enough baskets.
        stack.stackCapacity = capacity;
        stack.stackObject = StackTowerBuilder.Build(body, _models, new StackTowerLayout(baskets, new Vector3(0f, 1f, -0.4f), 0.3f, followSpeed));
        return body;
    }
}
