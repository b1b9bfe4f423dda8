using System.Runtime.CompilerServices;
using Washline.Engine.Scenes;

namespace Washline.Engine.Navigation;

/// <summary>
/// The navigation of one world. It owns the walkable grid, built on first use from the level: the floor
/// (given with <see cref="Build(NavRect, float, float)"/> for the active scene, else every object tagged
/// <see cref="FloorTag"/>) minus the static solid colliders. Each fixed step it first brings the grid up to
/// date (a new scene, a changed set of solids or <see cref="Rebuild"/> build it again; obstacles carve), then
/// plans a few waiting paths, then moves every active agent once.
/// </summary>
public sealed class NavWorld
{
    /// <summary>Agents move before the step's contacts are worked out, so volumes see them at once.</summary>
    public const int SystemOrder = 0;

    public const string FloorTag = "Floor";

    public const float DefaultCellSize = 0.25f;

    public const float DefaultAgentRadius = 0.4f;

    /// <summary>Solids whose top is no higher above the floor than this are stepped over, as character controllers do.</summary>
    public const float StepHeight = 0.3f;

    /// <summary>Solids whose bottom is at least this high above the floor are walked under.</summary>
    public const float ClearanceHeight = 2f;

    private static readonly ConditionalWeakTable<World, NavWorld> _byWorld = new();

    private readonly World _world;
    private readonly List<NavAgent> _agents = [];
    private readonly List<NavObstacle> _obstacles = [];
    private readonly NavLevel _level = new();
    private readonly NavPlanner _planner = new();
    private readonly NavCrowd _crowd = new();
    private NavGrid? _grid;
    private Scene? _builtFor;
    private bool _stale = true;
    private int _plansPerStep = 4;

    private NavWorld(World world)
    {
        _world = world;
        world.AddSystem(WorldPhase.FixedStep, Step, SystemOrder);
    }

    /// <summary>The world's navigation, created with the first agent or obstacle that needs it.</summary>
    public static NavWorld For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _byWorld.GetValue(world, static w => new NavWorld(w));
    }

    /// <summary>The walkable grid of the level as it stands, built first if it is missing or stale; null when the level has no floor.</summary>
    public NavGrid? Grid
    {
        get
        {
            if (_stale || _builtFor != _world.ActiveScene)
            {
                BuildGrid();
            }

            return _grid;
        }
    }

    /// <summary>How many paths are planned per fixed step at most; the others wait their turn.</summary>
    public int PlansPerStep
    {
        get => _plansPerStep;
        set => _plansPerStep = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one path must be planned per step.");
    }

    /// <summary>
    /// Gives the active scene's walkable floor and the grid's resolution: cells of <paramref name="cellSize"/>,
    /// solids grown by <paramref name="agentRadius"/>. The grid is built at its next use, so solids created in
    /// the same scene build are in it. Another scene falls back to its tagged floor, keeping the resolution.
    /// </summary>
    public void Build(NavRect floor, float cellSize = DefaultCellSize, float agentRadius = DefaultAgentRadius) =>
        Build([floor], cellSize, agentRadius);

    /// <summary>As <see cref="Build(NavRect, float, float)"/>, for a floor made of several rectangles (a hall and an entrance).</summary>
    public void Build(IReadOnlyList<NavRect> floorAreas, float cellSize = DefaultCellSize, float agentRadius = DefaultAgentRadius)
    {
        ArgumentNullException.ThrowIfNull(floorAreas);
        _level.SetFloor(floorAreas, cellSize, agentRadius, _world.ActiveScene);
        _stale = true;
    }

    /// <summary>Builds the grid again at its next use, for a level that changed in a way the grid cannot see (a wall moved).</summary>
    public void Rebuild() => _stale = true;

    internal void Add(NavAgent agent)
    {
        _agents.Add(agent);
        _planner.MakeRoomFor(_agents.Count);
    }

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    internal void RequestPlan(NavAgent agent) => _planner.Request(agent);

    internal void Add(NavObstacle obstacle)
    {
        _obstacles.Add(obstacle);
        if (!_stale && _builtFor == _world.ActiveScene)
        {
            // Carve at once, so a path planned before the next step already goes around it.
            obstacle.Sync(_grid);
        }
    }

    internal void Remove(NavObstacle obstacle)
    {
        _obstacles.Remove(obstacle);
        obstacle.Release();
    }

    private void Step(float dt)
    {
        if (_level.SolidsChanged(PhysicsWorld.For(_world), _builtFor == _world.ActiveScene ? _grid : null))
        {
            _stale = true;
        }

        var grid = Grid;
        foreach (var obstacle in _obstacles)
        {
            obstacle.Sync(grid);
        }

        if (grid is not null)
        {
            _planner.CheckPaths(grid, _agents);
        }

        _planner.Plan(grid, _plansPerStep);
        _crowd.Step(_agents, grid, dt);
    }

    private void BuildGrid()
    {
        // Carves belong to the old grid; obstacles carve the new one as they sync.
        foreach (var obstacle in _obstacles)
        {
            obstacle.Release();
        }

        _grid = _level.Build(_world);
        _builtFor = _world.ActiveScene;
        _stale = false;
        foreach (var obstacle in _obstacles)
        {
            obstacle.Sync(_grid);
        }
    }
}
