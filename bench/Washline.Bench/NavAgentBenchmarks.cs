using System.Numerics;
using BenchmarkDotNet.Attributes;
using Washline.Engine;
using Washline.Engine.Mathx;
using Washline.Engine.Navigation;

namespace Washline.Bench;

/// <summary>
/// One frame of a busy laundry: 40 agents walking with separation on a 14×22 floor with its walls, nine
/// machines, a counter and three trigger pads, each sent somewhere new as it arrives, as customers are.
/// With controllers the agents move through character controllers, as the game's customers do.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavAgentBenchmarks
{
    private const int AgentCount = 40;
    private const float FrameSeconds = 0.02f;

    private readonly List<Vector3> _spots = [];
    private readonly NavAgent[] _agents = new NavAgent[AgentCount];
    private World _world = null!;
    private Random _random = null!;

    [Params(false, true)]
    public bool Controllers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 7 });
        _random = new Random(11);
        var nav = NavWorld.For(_world);
        nav.Build(new NavRect(-7f, -11f, 7f, 11f), cellSize: 0.25f, agentRadius: 0.4f);
        BuildLaundry();
        var grid = nav.Grid!;
        FindSpots(grid);

        for (var i = 0; i < AgentCount; i++)
        {
            var body = new SceneObject(_world, $"customer {i}");
            body.transform.position = _spots[i * 5 % _spots.Count];
            if (Controllers)
            {
                var capsule = body.AddComponent<CharacterController>();
                capsule.radius = 0.35f;
                capsule.height = 1.8f;
                capsule.center = new Vector3(0f, 0.9f, 0f);
            }

            var agent = body.AddComponent<NavAgent>();
            agent.radius = 0.35f;
            agent.stoppingDistance = 0.2f;
            _agents[i] = agent;
        }

        // Long enough for every agent to have arrived and set off again several times: steady walking.
        for (var frame = 0; frame < 600; frame++)
        {
            Frame();
        }
    }

    [Benchmark(Description = "one frame of 40 walking agents")]
    public void Frame()
    {
        _world.Tick(FrameSeconds);
        foreach (var agent in _agents)
        {
            // What a customer's walking state does: on arrival (or with nowhere to go), the next errand.
            if (!agent.pathPending && (!agent.hasPath || agent.remainingDistance <= agent.stoppingDistance))
            {
                agent.SetDestination(_spots[_random.Next(_spots.Count)]);
            }
        }
    }

    private void BuildLaundry()
    {
        // Outer walls, with the entrance gap in the front wall.
        Box(0f, 11f, 14.4f, 0.2f, 2.5f);
        Box(-7f, 0f, 0.2f, 22f, 2.5f);
        Box(7f, 0f, 0.2f, 22f, 2.5f);
        Box(-4.375f, -11f, 5.25f, 0.2f, 2.5f);
        Box(4.375f, -11f, 5.25f, 0.2f, 2.5f);

        // Machines along the back wall and both side walls, a counter by the door.
        foreach (var x in new[] { -4.5f, 0f, 4.5f })
        {
            Box(x, 9.4f, 1.6f, 1.4f, 1.6f);
        }

        foreach (var z in new[] { -2f, 2f, 6f })
        {
            Box(-6f, z, 1.4f, 1.6f, 1.6f, yaw: 90f);
            Box(6f, z, 1.4f, 1.6f, 1.6f, yaw: -90f);
        }

        Box(3.5f, -7f, 3f, 0.8f, 1.1f);

        // Stack pads the agents walk over.
        foreach (var (x, z) in new[] { (-5.2f, 1.5f), (-5.2f, -3.5f), (5.2f, -4.5f) })
        {
            Box(x, z, 1.8f, 1.8f, 1f).isTrigger = true;
        }
    }

    private BoxCollider Box(float x, float z, float sizeX, float sizeZ, float height, float yaw = 0f)
    {
        var part = new SceneObject(_world, "part");
        part.transform.position = new Vector3(x, height / 2f, z);
        part.transform.rotation = Quat.Euler(0f, yaw, 0f);
        var box = part.AddComponent<BoxCollider>();
        box.size = new Vector3(sizeX, height, sizeZ);
        return box;
    }

    /// <summary>Errand spots: walkable points all joined to the middle of the floor.</summary>
    private void FindSpots(NavGrid grid)
    {
        var finder = new NavPathfinder(grid);
        var path = new List<Vector3>();
        var middle = new Vector3(0f, 0f, 0f);
        while (_spots.Count < 200)
        {
            var spot = new Vector3(-6.5f + _random.NextSingle() * 13f, 0f, -10.5f + _random.NextSingle() * 21f);
            if (grid.IsWalkable(spot) && finder.FindPath(middle, spot, path) == NavPathStatus.Found)
            {
                _spots.Add(spot);
            }
        }
    }
}
