using System.Numerics;
using Washline.Engine.Navigation;

namespace Washline.Engine.Tests.Navigation;

/// <summary>Small floor plans the navigation tests share.</summary>
internal static class NavTestGrids
{
    public static NavGrid Open(float width = 10f, float depth = 10f, float cellSize = 0.25f, float agentRadius = 0.3f)
    {
        var area = new NavRect(0f, 0f, width, depth);
        var grid = new NavGrid(area, cellSize, agentRadius);
        grid.AddWalkableArea(area);
        return grid;
    }

    /// <summary>Two rooms (x below and above 5) joined by a door 2 units wide around z = 5.</summary>
    public static NavGrid TwoRoomsWithDoor()
    {
        var grid = Open();
        grid.BlockBox(new Vector3(5f, 0f, 2f), new Vector3(0.1f, 1f, 2f));
        grid.BlockBox(new Vector3(5f, 0f, 8f), new Vector3(0.1f, 1f, 2f));
        return grid;
    }

    /// <summary>A closed square room of walls around <paramref name="center"/>.</summary>
    public static void AddRoom(NavGrid grid, Vector3 center, float half)
    {
        var thin = new Vector3(0.1f, 1f, half + 0.1f);
        var wide = new Vector3(half + 0.1f, 1f, 0.1f);
        grid.BlockBox(center + new Vector3(-half, 0f, 0f), thin);
        grid.BlockBox(center + new Vector3(half, 0f, 0f), thin);
        grid.BlockBox(center + new Vector3(0f, 0f, -half), wide);
        grid.BlockBox(center + new Vector3(0f, 0f, half), wide);
    }

    public static Vector3 Ground(float x, float z) => new(x, 0f, z);
}
