/*
 * Turns a LevelLayout into scene objects and wires them together through the LevelInfo on the
 * "Level" root. Build runs top to bottom, and the order carries meaning: machines come first and
 * are registered by id, then the counters and area openers that look them up, then the worker, and
 * last the growth, lesson and goal steps, which search the level for what already stands there.
 * The private helpers each build one kind of part and either return it or hang it under the parent
 * they are given. Layout points are 2D floor points whose Y becomes the world's Z.
 */
using System.Numerics;
using Collectables;
using Laundry;
using Managers;
using Players;
using Players.AI.Customer;
using Players.Stores;
using Players.UserPlayer;
using Spawn;
using Stacking;
using Stacking.Stack;
using Stacking.StackArea;
using Upgrade;
using Washline.Content.Levels;
using Washline.Content.Templates;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Mathx;
using Washline.Engine.Navigation;
using Washline.Engine.Rendering;

namespace Washline.Content.Scenes;

/// <summary>Builds a level scene from its validated layout.</summary>
public static class LevelScene
{
    /// <summary>
    /// Used for the character controller and again for the bounds that keep the worker in the room,
    /// so the two agree on how wide the worker is.
    /// </summary>
    public const float WorkerRadius = 0.4f;
    public const float WorkerHeight = 1.8f;

    /// <summary>More baskets than the largest capacity the worker can buy, so every carried supply shows.</summary>
    public static readonly StackTowerLayout TowerLayout = new(BasketCount: 16, BaseOffset: new Vector3(0f, 0.95f, -0.5f), BasketHeight: 0.5f, FollowSpeed: 14f);

    /// <summary>
    /// The worker and the camera are created without the level as parent; the rest is placed under
    /// the "Level" object. An id in the layout that names no built machine throws from the
    /// dictionary lookups below.
    /// </summary>
    public static void Build(LevelLayout layout)
    {
        var level = new SceneObject("Level");
        var info = level.AddComponent<LevelInfo>();
        // The round factor that scales the bill value here also scales the prices of counters and
        // area openers further down, so income and costs move together from round to round.
        info.billValue = LevelRound.Scaled(MoneyPiece.BaseValue, layout.RoundFactor);
        info.roundScale = LevelRound.Scale(layout.RoundFactor);
        // LevelBegun reads the saved values, so it is true as soon as one counter has a level or a
        // part payment, or one area opener is opened or partly paid.
        PlayerUpgradeStore.AdoptSharedShelfFlags(LevelBegun(layout));

        BuildFloor(level.transform, layout.Floor, layout.Entrance);
        // Agents walk on these rectangles, not on the floor meshes, so a change to the floor's or
        // pavement's shape has to be made in WalkableAreas as well.
        NavWorld.For(level.world).Build(WalkableAreas(layout.Floor, layout.Entrance));
        foreach (var wall in layout.Walls)
        {
            BuildWall(level.transform, wall);
        }

        var exit = new SceneObject("Exit Point", level.transform).transform;
        exit.position = Shapes.Ground(layout.Entrance.ExitPoint);
        info.exitPoint = exit;

        // The holder is switched off before anything is built under it, so the supplies and the
        // customer in it stay inactive as patterns. The customer goes to the spawner and the
        // supplies to the worker's tower.
        var templates = new SceneObject("Templates", level.transform);
        templates.SetActive(false);
        var supplies = SupplyModels.CreateTemplates(templates.transform);
        var customerTemplate = CustomerModel.Build(layout.Customers, templates.transform);

        // Filled by BuildMachineArea and read by the counters and area openers, which is why the
        // machine areas must be built first.
        var machines = new Dictionary<int, Machine>();
        foreach (var area in layout.MachineAreas)
        {
            var machineArea = BuildMachineArea(level.transform, area, machines);
            // Battery goes to the dry slot, Water to the iron slot, and any other kind to the
            // washing slot. With two areas of one kind, both are built but the slot keeps the
            // later one.
            switch (area.Kind)
            {
                case StackType.Battery: info.dryMachineArea = machineArea; break;
                case StackType.Water: info.ironMachineArea = machineArea; break;
                default: info.washingMachineArea = machineArea; break;
            }
        }

        var stackAreas = new List<StackArea>();
        foreach (var areaLayout in layout.StackAreas)
        {
            var area = StackAreaModel.Build(areaLayout, level.transform);
            // A closed area is only switched off. It still joins the list, because the opener on
            // start and the lessons need it too.
            area.sceneObject.SetActive(areaLayout.Open);
            stackAreas.Add(area);
            switch (areaLayout.Kind)
            {
                case StackType.Battery: info.dryStackArea = area; break;
                case StackType.Water: info.ironStackArea = area; break;
                default: info.washingStackArea = area; break;
            }
        }

        // Areas opened in an earlier run show again at start; in play their lesson brings them in.
        level.AddComponent<StackAreaOpenerOnStart>().stackAreas = [.. stackAreas];

        foreach (var zone in layout.DeleteZones)
        {
            FixtureModels.DeleteZone(zone, level.transform);
        }

        foreach (var door in layout.Doors)
        {
            FixtureModels.Door(door, level.transform);
        }

        // The counters count the machines already bought before the spawner, made after them, sizes its first wave.
        foreach (var counter in layout.Counters)
        {
            BuildCounter(level.transform, counter, machines[counter.Machine], layout.RoundFactor);
        }

        foreach (var opener in layout.AreaOpeners)
        {
            BuildAreaOpener(level.transform, opener, machines, layout.RoundFactor);
        }

        CounterPadModel.BuildPop(level.transform);

        // Must be set before LevelTutorials.Build, which reads the desk's payment to place a
        // trigger over its money pile when the level has an upgrade zone.
        info.payment = DeskModel.Build(layout.Desk, level.transform);
        foreach (var (money, i) in layout.StartingMoney.Select((m, i) => (m, i)))
        {
            BuildStartingMoney(level.transform, money, i);
        }

        info.objectPooling = level.AddComponent<ObjectPooling>();
        info.customerSpawner = BuildSpawner(level.transform, layout.Customers, customerTemplate);

        var player = BuildPlayer(layout.Player, supplies);

        // The worker stays in the room; customers still walk out over the pavement to their exit.
        PlayerAreaBounds.Keep(player.sceneObject, WalkableAreas(layout.Floor, layout.Entrance)[0], WorkerRadius);
        // These four calls depend on what is above and on each other. LevelGrowth collects the
        // built counters to lock them and adds the upgrade zone, LevelTutorials then searches the
        // level for that zone, and LevelFlow comes last because it counts the counters and hangs
        // the finish lesson under the "Tutorials" object if it finds one.
        LevelGrowth.Build(layout, level.transform, player);
        info.mainCamera = LevelCamera.Build(layout);
        LevelTutorials.Build(level.transform, info, layout, stackAreas);
        LevelFlow.Build(level.transform, info, layout);
    }

    /// <summary>Whether the player has bought or paid into anything of this level's counters, in this round.</summary>
    private static bool LevelBegun(LevelLayout layout) =>
        layout.Counters.Any(c => PlayerUpgradeStore.GetIntValue(PlayerUpgradeStore.GetKeyForMachineId(c.Machine)) > 0
            || PlayerUpgradeStore.GetIntValue(PlayerUpgradeStore.GetKeyForMachinePayment(c.Machine)) > 0)
        || layout.AreaOpeners.Any(o => PlayerUpgradeStore.IsNewAreaOpened(o.Id)
            || PlayerUpgradeStore.GetIntValue(PlayerUpgradeStore.GetKeyForNewAreaPayment(o.Id)) > 0);

    /// <summary>
    /// The pad stands at the machine's own position and takes its colour from the machine's stack
    /// type, so the counter layout only carries the price, the timings and the machine's id.
    /// </summary>
    private static void BuildCounter(Transform parent, CounterLayout layout, Machine machine, float roundFactor)
    {
        var counter = CounterPadModel.Build<UpgradeMachine>(
            "Counter " + layout.Machine, parent, machine.transform.position, Palette.For(machine.stackType), LevelRound.Scaled(layout.Price, roundFactor), layout.FillSeconds, layout.GrowSeconds);
        counter.machine = machine;
        // The machine's mesh is expected to carry this component; the exclamation mark only
        // satisfies the compiler and checks nothing at run time.
        counter.machineColliderController = machine.machineMesh.GetComponent<MachineColliderController>()!;
        counter.isStackAreaOpener = layout.OpensStackArea;
    }

    private static void BuildAreaOpener(Transform parent, AreaOpenerLayout layout, Dictionary<int, Machine> machines, float roundFactor)
    {
        // Unlike a counter, an opener can stand for several machines, so it takes its place from
        // its own layout.
        var opener = CounterPadModel.Build<NewMachineAreaOpener>(
            "Area Opener " + layout.Id, parent, Shapes.Ground(layout.Position), Palette.Accent, LevelRound.Scaled(layout.Price, roundFactor), layout.FillSeconds, layout.GrowSeconds);
        opener.uniqueId = layout.Id;
        opener.machinesToOpen = [.. layout.Machines.Select(id => machines[id])];
        opener.navigationObstacle = BarrierModel.Build(layout.Barrier, parent);
    }

    /// <summary>
    /// The bundle sits at the holder's origin, and the bundle and the controller on the holder
    /// refer to each other. The index only makes the name: index 0 becomes "Starting Money 1".
    /// </summary>
    private static void BuildStartingMoney(Transform parent, StartingMoneyLayout layout, int index)
    {
        var holder = new SceneObject("Starting Money " + (index + 1), parent);
        holder.transform.position = Shapes.Ground(layout.Position);
        var bundle = MoneyModel.Bundle("Bundle", holder.transform, Vector3.Zero, layout.Bills);
        var controller = holder.AddComponent<InLevelMoneyStartController>();
        controller.moneyObject = bundle.sceneObject;
        controller.savingText = layout.Key;
        // Times of 1 gives false and Times of 3 gives true with a count of 3.
        controller.canDoFewTimes = layout.Times > 1;
        controller.howManyFewTimes = layout.Times;
        bundle.startController = controller;
    }

    private static CustomerSpawner BuildSpawner(Transform parent, CustomersLayout layout, AICustomer template)
    {
        var spawner = new SceneObject("Customer Spawner", parent);
        spawner.transform.position = Shapes.Ground(layout.Spawn);
        var customers = spawner.AddComponent<CustomerSpawner>();
        customers.aiSpawnObject = template;
        customers.spawnCountOnStart = layout.PreCloned;
        customers.delay = layout.Delay;
        return customers;
    }

    private static MachineArea BuildMachineArea(Transform parent, MachineAreaLayout layout, Dictionary<int, Machine> byId)
    {
        var root = new SceneObject(MachineModel.KindName(layout.Kind) + " Area", parent);
        var area = root.AddComponent<MachineArea>();
        area.machines = [.. layout.Machines.Select(m => MachineModel.Build(m, layout.Kind, root.transform))];
        // Assigning through the indexer means a repeated id replaces the earlier machine without
        // an error, so ids must be unique across all areas of the level, not just within one.
        foreach (var machine in area.machines)
        {
            byId[machine.uniqueId] = machine;
        }

        return area;
    }

    /// <summary>The room's floor and the pavement outside the entrance, where paid customers walk off to.</summary>
    public static NavRect[] WalkableAreas(FloorLayout floor, EntranceLayout entrance)
    {
        // The room must stay first, since Build takes element 0 as the worker's bounds. The room
        // is centred on the origin: a 10 by 16 floor spans -5 to 5 and -8 to 8. With the entrance
        // at Y -8 and OutsideZ -12, the second strip runs from -12 to -7.5, so it overlaps the
        // room by 0.5 and agents can cross between them.
        var half = floor.Size * 0.5f;
        var outsideZ = entrance.OutsideZ;
        return
        [
            new NavRect(-half.X, -half.Y, half.X, half.Y),
            new NavRect(entrance.Position.X - entrance.Width * 0.5f, outsideZ, entrance.Position.X + entrance.Width * 0.5f, entrance.Position.Y + 0.5f),
        ];
    }

    private static void BuildFloor(Transform parent, FloorLayout floor, EntranceLayout entrance)
    {
        // Half the 0.1 thickness below zero puts the floor's top at height 0. The pavement sits
        // 0.01 lower, so the two tops do not flicker where they meet, and the doormat is raised by
        // half its own thickness to lie on the floor.
        var ground = Shapes.Add("Floor", parent, PrimitiveMesh.Box, new Vector3(0f, -0.05f, 0f), new Vector3(floor.Size.X, 0.1f, floor.Size.Y), floor.Color);
        ground.sceneObject.tag = "Floor";
        var outsideZ = entrance.OutsideZ;
        // Positive only while OutsideZ is less than the entrance's Y. With -12 and -8 the depth is
        // 4 and the pavement's centre lies at -10.
        var pavementDepth = entrance.Position.Y - outsideZ;
        Shapes.Add("Pavement", parent, PrimitiveMesh.Box, new Vector3(entrance.Position.X, -0.06f, outsideZ + pavementDepth * 0.5f), new Vector3(floor.Size.X + 4f, 0.1f, pavementDepth), Color.FromHex("#C9CDD2"));
        Shapes.Add("Doormat", parent, PrimitiveMesh.Box, Shapes.Ground(entrance.Position) + new Vector3(0f, 0.005f, 0f), new Vector3(entrance.Width, 0.01f, 1.2f), Palette.Entrance);
    }

    private static void BuildWall(Transform parent, WallLayout wall)
    {
        var direction = wall.To - wall.From;
        var middle = (wall.From + wall.To) * 0.5f;
        var sceneObject = new SceneObject("Wall", parent);
        sceneObject.transform.position = Shapes.Ground(middle) + new Vector3(0f, wall.Height * 0.5f, 0f);
        // The box's length runs along its local X, and a positive yaw turns X towards negative Z,
        // hence the minus sign. A wall from (0, 0) to (0, 4) gets a yaw of -90 degrees and a
        // length of 4.
        sceneObject.transform.rotation = Quat.Euler(0f, MathF.Atan2(-direction.Y, direction.X) * 180f / MathF.PI, 0f);
        sceneObject.transform.localScale = new Vector3(direction.Length(), wall.Height, wall.Thickness);
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMesh.Box;
        renderer.material = new Material(Palette.Wall);
        // The object's scale already holds the length, height and thickness, so a unit collider
        // fits the visible box exactly.
        sceneObject.AddComponent<BoxCollider>().size = Vector3.One;
    }

    private static UserPlayer BuildPlayer(PlayerLayout layout, SceneObject[] supplies)
    {
        var player = new SceneObject("Player") { tag = UserPlayer.PlayerTag };
        player.transform.position = Shapes.Ground(layout.Start);

        var controller = player.AddComponent<CharacterController>();
        controller.radius = WorkerRadius;
        controller.height = WorkerHeight;
        // Raised by half the height, so the capsule's bottom is at the object's origin and the
        // worker stands on the floor.
        controller.center = new Vector3(0f, WorkerHeight * 0.5f, 0f);

        var animator = player.AddComponent<Animator>();
        var animManager = player.AddComponent<AnimManager>();
        animManager.animator = animator;

        var movement = player.AddComponent<PlayerMovement>();
        movement.speed = layout.Speed;
        // The body is a child of the player, so it can turn without turning the controller on the
        // root. It shares the animator given to AnimManager, and the tower below is attached to
        // it.
        movement.mesh = WorkerModel.Build(player.transform, animator, Palette.Worker, Palette.WorkerTrousers);

        // The worker starts facing the camera, which looks in from the entrance.
        movement.mesh.rotation = Quat.Euler(0f, 180f, 0f);

        var money = player.AddComponent<PlayerMoneyManager>();
        var stackManager = player.AddComponent<StackManager>();
        stackManager.stackCapacity = layout.StackCapacity;
        stackManager.stackObject = BuildTower(movement.mesh, supplies);

        var userPlayer = player.AddComponent<UserPlayer>();
        userPlayer.animManager = animManager;
        userPlayer.playerMovement = movement;
        userPlayer.playerMoneyManager = money;
        userPlayer.stackManager = stackManager;
        return userPlayer;
    }

    /// <summary>The basket tower on the worker's back; it turns with the body and sways as it walks.</summary>
    internal static StackObject BuildTower(Transform mesh, SceneObject[] supplies)
    {
        // The crate is 0.12 thick and raised by 0.06, so its underside sits at the basket's
        // origin.
        var tower = StackTowerBuilder.Build(mesh.sceneObject, supplies, TowerLayout);
        foreach (var basket in tower.baskets)
        {
            Shapes.Add("Crate", basket.transform, PrimitiveMesh.Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.62f, 0.12f, 0.5f), Color.FromHex("#C99A66"));
        }

        return tower;
    }
}
