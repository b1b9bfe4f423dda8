using System.Numerics;
using Washline.Content.Scenes;
using Washline.Content.Templates;
using Washline.Engine.Mathx;
using Washline.Engine.Navigation;

namespace Washline.Content.Levels;

/// <summary>
/// The walkable grid the navigation builds for a level in one state of its growth (its walls, desk and bins,
/// the machines standing, the barriers still closed), built with the navigation's own grid and sizes from
/// the models' own solids, and the part of it connected to the worker's start.
/// </summary>
internal sealed class LevelWalkMap
{
    private readonly NavGrid _grid;
    private readonly bool[] _reached;

    public LevelWalkMap(LevelLayout layout, IEnumerable<MachineLayout> standing, IEnumerable<BarrierLayout> closed)
    {
        var floor = LevelScene.WalkableAreas(layout.Floor, layout.Entrance);
        var bounds = floor[0];
        foreach (var area in floor)
        {
            bounds = new NavRect(MathF.Min(bounds.MinX, area.MinX), MathF.Min(bounds.MinZ, area.MinZ), MathF.Max(bounds.MaxX, area.MaxX), MathF.Max(bounds.MaxZ, area.MaxZ));
        }

        _grid = new NavGrid(bounds, NavWorld.DefaultCellSize, NavWorld.DefaultAgentRadius);
        foreach (var area in floor)
        {
            _grid.AddWalkableArea(area);
        }

        foreach (var wall in layout.Walls)
        {
            // A wall no higher than a step is walked over, as the navigation does.
            if (wall.Height > NavWorld.StepHeight)
            {
                var direction = wall.To - wall.From;
                var middle = (wall.From + wall.To) * 0.5f;
                var yaw = MathF.Atan2(-direction.Y, direction.X) * 180f / MathF.PI;
                _grid.BlockBox(Ground(middle), new Vector3(direction.Length(), wall.Height, wall.Thickness) * 0.5f, yaw);
            }
        }

        BlockTurned(layout.Desk.Position, layout.Desk.Yaw, DeskModel.TableCenter, DeskModel.TableSize);
        foreach (var zone in layout.DeleteZones)
        {
            _grid.BlockCircle(Ground(zone.Position), FixtureModels.BinRadius);
        }

        foreach (var machine in standing)
        {
            BlockTurned(machine.Position, machine.Yaw, MachineModel.SolidCenter, MachineModel.SolidSize);
        }

        foreach (var barrier in closed)
        {
            _grid.BlockBox(Ground(barrier.Position), new Vector3(barrier.Size.X, BarrierModel.Height, barrier.Size.Y) * 0.5f);
        }

        _reached = Flood(Ground(layout.Player.Start));
    }

    /// <summary>A point in an object's own frame, placed in the room as the object's transform places it.</summary>
    public static Vector2 Place(Vector2 position, float yaw, Vector3 local)
    {
        var turned = Vector3.Transform(local, Quat.Euler(0f, yaw, 0f));
        return new Vector2(position.X + turned.X, position.Y + turned.Z);
    }

    /// <summary>
    /// True when the worker's start connects to a walkable cell within <paramref name="radius"/> of the point:
    /// the navigation moves a goal in a solid that far, and a walker that close stands in what it walks to.
    /// </summary>
    public bool Reaches(Vector2 point, float radius)
    {
        var cell = _grid.CellSize;
        var minX = Math.Max(0, (int)MathF.Floor((point.X - radius - _grid.Bounds.MinX) / cell));
        var maxX = Math.Min(_grid.Width - 1, (int)MathF.Floor((point.X + radius - _grid.Bounds.MinX) / cell));
        var minZ = Math.Max(0, (int)MathF.Floor((point.Y - radius - _grid.Bounds.MinZ) / cell));
        var maxZ = Math.Min(_grid.Depth - 1, (int)MathF.Floor((point.Y + radius - _grid.Bounds.MinZ) / cell));
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                if (!_reached[z * _grid.Width + x])
                {
                    continue;
                }

                var centre = _grid.CellCenter(new NavCell(x, z));
                if (Vector2.DistanceSquared(new Vector2(centre.X, centre.Z), point) <= radius * radius)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void BlockTurned(Vector2 position, float yaw, Vector3 localCentre, Vector3 size)
    {
        var centre = Place(position, yaw, localCentre);
        _grid.BlockBox(new Vector3(centre.X, localCentre.Y, centre.Y), size * 0.5f, yaw);
    }

    /// <summary>The cells connected to the start, four ways: a diagonal step needs both side cells free, so this is exact.</summary>
    private bool[] Flood(Vector3 start)
    {
        var reached = new bool[_grid.CellCount];
        if (!_grid.TryGetCell(start, out var first) || !_grid.IsWalkable(first))
        {
            // A start pushed into a solid walks out to the nearest free cell, as an agent's does.
            if (!_grid.TryFindNearestWalkable(start, NavPathfinder.DefaultStartSnapRadius, out var nearest) || !_grid.TryGetCell(nearest, out first))
            {
                return reached;
            }
        }

        var open = new Queue<NavCell>();
        reached[first.Z * _grid.Width + first.X] = true;
        open.Enqueue(first);
        while (open.TryDequeue(out var cell))
        {
            Visit(cell.X + 1, cell.Z);
            Visit(cell.X - 1, cell.Z);
            Visit(cell.X, cell.Z + 1);
            Visit(cell.X, cell.Z - 1);
        }

        return reached;

        void Visit(int x, int z)
        {
            var next = new NavCell(x, z);
            if (_grid.IsWalkable(next) && !reached[z * _grid.Width + x])
            {
                reached[z * _grid.Width + x] = true;
                open.Enqueue(next);
            }
        }
    }

    private static Vector3 Ground(Vector2 point) => new(point.X, 0f, point.Y);
}
