using System.Numerics;
using Washline.Engine.Mathx;
using Washline.Engine.Navigation;
using Washline.Testing;

namespace Washline.Engine.Tests.Navigation;

/// <summary>A test world with a walkable floor, and ways to put walls, agents and obstacles on it.</summary>
internal sealed class NavFixture
{
    public const float ArrivalTolerance = 0.05f;

    /// <summary>A floor from (0, 0) to (<paramref name="width"/>, <paramref name="depth"/>), given to the navigation directly.</summary>
    public NavFixture(float width = 10f, float depth = 10f)
    {
        Nav.Build(new NavRect(0f, 0f, width, depth), cellSize: 0.25f, agentRadius: 0.4f);
    }

    public TestWorld T { get; } = new();

    public NavWorld Nav => NavWorld.For(T.World);

    public NavGrid Grid => Nav.Grid ?? throw new InvalidOperationException("The fixture's floor was not built.");

    /// <summary>A solid box standing on the floor, <paramref name="height"/> tall.</summary>
    public BoxCollider Wall(float x, float z, float sizeX, float sizeZ, float height = 2f, float yaw = 0f)
    {
        var wall = T.Create("wall");
        wall.transform.position = new Vector3(x, height / 2f, z);
        wall.transform.rotation = Quat.Euler(0f, yaw, 0f);
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(sizeX, height, sizeZ);
        return box;
    }

    /// <summary>A closed ring of walls around a square of side 2·<paramref name="half"/>.</summary>
    public void WallRing(float x, float z, float half)
    {
        Wall(x - half, z, 0.2f, 2f * half + 0.2f);
        Wall(x + half, z, 0.2f, 2f * half + 0.2f);
        Wall(x, z - half, 2f * half + 0.2f, 0.2f);
        Wall(x, z + half, 2f * half + 0.2f, 0.2f);
    }

    /// <summary>An agent standing at the ground point; with <paramref name="controller"/> it moves through a character controller of its radius.</summary>
    public NavAgent Agent(string name, float x, float z, bool controller = false, float radius = 0.4f, float stoppingDistance = 0f)
    {
        var body = T.Create(name);
        body.transform.position = Ground(x, z);
        if (controller)
        {
            var capsule = body.AddComponent<CharacterController>();
            capsule.radius = radius;
            capsule.height = 2f;
            capsule.center = new Vector3(0f, 1f, 0f);
        }

        var agent = body.AddComponent<NavAgent>();
        agent.radius = radius;
        agent.stoppingDistance = stoppingDistance;
        return agent;
    }

    public NavObstacle BoxObstacle(float x, float z, float sizeX, float sizeZ, float yaw = 0f)
    {
        var cart = T.Create("cart");
        cart.transform.position = Ground(x, z);
        cart.transform.rotation = Quat.Euler(0f, yaw, 0f);
        var obstacle = cart.AddComponent<NavObstacle>();
        obstacle.size = new Vector3(sizeX, 1f, sizeZ);
        return obstacle;
    }

    /// <summary>
    /// Steps until the agent reports arrival (<c>remainingDistance &lt;= stoppingDistance</c>, as the game asks),
    /// failing if it ever reports it away from its goal or not at all within <paramref name="maxFrames"/>.
    /// </summary>
    public int WalkUntilArrived(NavAgent agent, Vector3 goal, int maxFrames = 1500, Action? eachFrame = null)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (agent.remainingDistance <= agent.stoppingDistance)
            {
                Assert.True(agent.hasPath, $"{agent.name} reported arrival without a path");
                var distance = GroundDistance(agent.transform.position, goal);
                Assert.True(distance <= agent.stoppingDistance + ArrivalTolerance, $"{agent.name} reported arrival {distance} from its goal");
                return frame;
            }

            T.Step();
            eachFrame?.Invoke();
        }

        throw new Xunit.Sdk.XunitException($"{agent.name} did not arrive within {maxFrames} frames; it stands at {agent.transform.position}, {agent.remainingDistance} to go.");
    }

    public static Vector3 Ground(float x, float z) => new(x, 0f, z);

    public static float GroundDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
