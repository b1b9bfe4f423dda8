using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Washline.Engine.Rendering;
using Washline.Engine.Scenes;

namespace Washline.Engine.Navigation;

/// <summary>
/// Turns the loaded level into a walkable grid: the floor (areas given for the scene, else the objects
/// tagged <see cref="NavWorld.FloorTag"/>) minus every static solid collider. It also notices when the set
/// of static solids changes (a machine bought and placed, a counter switched off) and when one of them
/// comes to stand on other cells (moved, turned, grown in from nothing), so the grid can follow.
/// </summary>
internal sealed class NavLevel
{
    /// <summary>Steps a moving solid must stay on the same cells before the grid follows it anyway (half a second).</summary>
    public const int SettleLooks = 25;

    private readonly List<Collider> _solids = [];
    private readonly List<NavBakedSolid> _baked = [];
    private readonly List<NavRect> _floorAreas = [];
    private NavRect[] _givenFloor = [];
    private Scene? _givenFor;
    private int _solidsHash;
    private int _bakedHash;

    // The physics membership the solids hash was taken at: while it stands, the set of solids is the same.
    private PhysicsWorld? _hashedPhysics;
    private int _hashedMembership;

    public float CellSize { get; private set; } = NavWorld.DefaultCellSize;

    public float AgentRadius { get; private set; } = NavWorld.DefaultAgentRadius;

    /// <summary>Sets the floor of <paramref name="scene"/> and the grid's resolution (the resolution outlives the scene).</summary>
    public void SetFloor(IReadOnlyList<NavRect> floorAreas, float cellSize, float agentRadius, Scene scene)
    {
        // Checked here so a bad call fails where it is made, not at the next step.
        if (!float.IsFinite(cellSize) || cellSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number.");
        }

        if (!float.IsFinite(agentRadius) || agentRadius < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(agentRadius), agentRadius, "The agent radius must be finite and not negative.");
        }

        foreach (var area in floorAreas)
        {
            if (!float.IsFinite(area.MinX) || !float.IsFinite(area.MinZ) || !float.IsFinite(area.MaxX) || !float.IsFinite(area.MaxZ)
                || !(area.Width > 0f) || !(area.Depth > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(floorAreas), area, "A floor area must be a finite rectangle with a positive width and depth.");
            }
        }

        _givenFloor = [.. floorAreas];
        _givenFor = scene;
        CellSize = cellSize;
        AgentRadius = agentRadius;
    }

    /// <summary>Builds the grid of the level as it stands now, or null (with a warning) when it has no floor.</summary>
    public NavGrid? Build(World world)
    {
        var physics = PhysicsWorld.For(world);
        physics.CollectSolidColliders(_solids);
        _solidsHash = HashOf(_solids, bakedOnly: false);
        _bakedHash = HashOf(_solids, bakedOnly: true);
        NoteMembership(physics);
        _baked.Clear();

        var floorY = FindFloor(world);
        if (_floorAreas.Count == 0)
        {
            _solids.Clear();
            world.Log.Warning($"Navigation: the scene '{world.ActiveScene.name}' has no floor (no object tagged '{NavWorld.FloorTag}' and none given); agents cannot walk.");
            return null;
        }

        var bounds = _floorAreas[0];
        foreach (var area in _floorAreas)
        {
            bounds = new NavRect(MathF.Min(bounds.MinX, area.MinX), MathF.Min(bounds.MinZ, area.MinZ), MathF.Max(bounds.MaxX, area.MaxX), MathF.Max(bounds.MaxZ, area.MaxZ));
        }

        var grid = new NavGrid(bounds, CellSize, AgentRadius, floorY);
        foreach (var area in _floorAreas)
        {
            grid.AddWalkableArea(area);
        }

        foreach (var collider in _solids)
        {
            if (!IsBaked(collider))
            {
                continue;
            }

            // Kept even while too small to block (a machine about to grow in), so its growth is noticed.
            ref readonly var shape = ref collider.CurrentShape();
            _baked.Add(new NavBakedSolid(collider, NavFootprint.Of(shape, grid)));
            if (StandsInTheWay(shape, floorY))
            {
                grid.Block(shape.Kind == ColliderShapeKind.Circle
                    ? NavShape.Circle(shape.Center, shape.Radius)
                    : NavShape.Box(shape.Center, shape.HalfExtents, shape.YawDegrees));
            }
        }

        _solids.Clear();
        return grid;
    }

    /// <summary>
    /// True when the static solids the grid was built from are no longer the ones standing, or one of them
    /// has come to rest on other cells. Cheap when nothing changed: one pass over the solids for the set,
    /// and per baked solid a comparison of its shape version; only a solid whose transform changed has its
    /// footprint (the cells its bounds reach) worked out again, a few divisions. A solid still moving is
    /// waited for, so a machine growing in costs one build once it stands, not one per step of its growth.
    /// The set is only looked at again after a collider joined, left or turned trigger.
    /// </summary>
    public bool SolidsChanged(PhysicsWorld physics, NavGrid? grid)
    {
        var changed = false;
        if (!ReferenceEquals(physics, _hashedPhysics) || physics.MembershipVersion != _hashedMembership)
        {
            physics.CollectSolidColliders(_solids);
            var hash = HashOf(_solids, bakedOnly: false);
            changed = hash != _solidsHash && HashOf(_solids, bakedOnly: true) != _bakedHash;
            _solidsHash = hash;
            _solids.Clear();
            NoteMembership(physics);
        }

        return changed || (grid is not null && BakedSolidSettledElsewhere(grid));
    }

    private void NoteMembership(PhysicsWorld physics)
    {
        _hashedPhysics = physics;
        _hashedMembership = physics.MembershipVersion;
    }

    /// <summary>Whether a solid stands where it counts: higher than a step and lower than the head room above the floor.</summary>
    internal static bool StandsInTheWay(in ColliderShape shape, float floorY) =>
        shape.MaxY > floorY + NavWorld.StepHeight && shape.MinY < floorY + NavWorld.ClearanceHeight;

    /// <summary>
    /// True when a baked solid stands on other cells than the grid has it on and has settled there: its transform
    /// did not change since the last look, or it keeps moving (an idle sway) but has stayed on the same cells for
    /// <see cref="SettleLooks"/> looks, so a solid that never quite rests is still followed.
    /// </summary>
    private bool BakedSolidSettledElsewhere(NavGrid grid)
    {
        foreach (ref var solid in CollectionsMarshal.AsSpan(_baked))
        {
            var collider = solid.Collider;
            if (!collider._registered)
            {
                // Gone from the solid set; the set's hash has seen to it.
                continue;
            }

            ref readonly var shape = ref collider.CurrentShape();
            var resting = collider.ShapeVersion == solid.ShapeVersion;
            if (!resting)
            {
                solid.ShapeVersion = collider.ShapeVersion;
                var footprint = NavFootprint.Of(shape, grid);
                solid.LooksOnSameCells = footprint == solid.Seen ? solid.LooksOnSameCells + 1 : 0;
                solid.Seen = footprint;
            }

            if (solid.Seen != solid.Built && (resting || solid.LooksOnSameCells >= SettleLooks))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fills the floor areas and returns the floor height.</summary>
    private float FindFloor(World world)
    {
        _floorAreas.Clear();
        if (_givenFor == world.ActiveScene)
        {
            _floorAreas.AddRange(_givenFloor);
            return 0f;
        }

        var top = float.NegativeInfinity;
        foreach (var box in world.FindAll<BoxCollider>())
        {
            if (box.CompareTag(NavWorld.FloorTag))
            {
                ref readonly var shape = ref box.CurrentShape();
                _floorAreas.Add(new NavRect(shape.BoundsMin.X, shape.BoundsMin.Z, shape.BoundsMax.X, shape.BoundsMax.Z));
                top = MathF.Max(top, shape.MaxY);
            }
        }

        foreach (var renderer in world.FindAll<MeshRenderer>())
        {
            if (renderer.CompareTag(NavWorld.FloorTag) && renderer.GetComponent<BoxCollider>() is null)
            {
                _floorAreas.Add(Footprint(renderer.transform));
                var scaleY = MathF.Abs(renderer.transform.lossyScale.Y);
                top = MathF.Max(top, renderer.transform.position.Y + (renderer.mesh == PrimitiveMesh.Plane ? 0f : scaleY * 0.5f));
            }
        }

        return float.IsFinite(top) ? top : 0f;
    }

    /// <summary>The ground rectangle holding a unit primitive drawn at the transform (its yaw and scale included).</summary>
    private static NavRect Footprint(Transform transform)
    {
        var scale = transform.lossyScale;
        var yaw = NavPose.YawDegrees(transform.rotation) * (MathF.PI / 180f);
        var cos = MathF.Abs(MathF.Cos(yaw));
        var sin = MathF.Abs(MathF.Sin(yaw));
        var halfX = MathF.Abs(scale.X) * 0.5f;
        var halfZ = MathF.Abs(scale.Z) * 0.5f;
        return NavRect.FromCenter(transform.position, cos * halfX + sin * halfZ, sin * halfX + cos * halfZ);
    }

    /// <summary>
    /// Whether the grid takes the solid in as a wall: not the floor itself, and not a body that moves with
    /// the agents (a character, what it carries) or is carved by an obstacle of its own.
    /// </summary>
    internal static bool IsBaked(Collider collider)
    {
        if (collider.CompareTag(NavWorld.FloorTag))
        {
            return false;
        }

        for (var t = collider.transform; t is not null; t = t.parent)
        {
            foreach (var component in t.sceneObject._components)
            {
                if (component is NavAgent or NavObstacle or CharacterController)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static int HashOf(List<Collider> colliders, bool bakedOnly)
    {
        var hash = new HashCode();
        foreach (var collider in colliders)
        {
            if (!bakedOnly || IsBaked(collider))
            {
                hash.Add(RuntimeHelpers.GetHashCode(collider));
            }
        }

        return hash.ToHashCode();
    }
}
