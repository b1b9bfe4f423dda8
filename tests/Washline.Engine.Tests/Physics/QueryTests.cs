/*
 * Checks the world's queries, rays, sphere overlaps and the list of solids, against one small
 * scene. The constructor builds it anew for every case, since xUnit creates an instance of the
 * class for each. Creation order matters: the overlap and solid lists are expected in the order
 * wall, zone, post, low.
 */
using System.Numerics;
using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

public class QueryTests
{
    private readonly PhysicsFixture _f = new();

    public QueryTests()
    {
        // The wall fills x 4.5 to 5.5 up to y = 3, the zone x 1.5 to 2.5 up to y = 2, and the low
        // box x -3.5 to -2.5 up to y = 0.5. The expected distances below follow from these faces.
        _f.Box("wall", new Vector3(5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        _f.Box("zone", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 10f), trigger: true);
        _f.Sphere("post", new Vector3(0f, 1f, 4f), 0.5f);
        _f.Box("low", new Vector3(-3f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f));
    }

    [Theory]
    // Along +X at waist height: through the trigger to the wall's face.
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 100f, "wall", 4.5f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 4f, null, 0f, 0f, 0f, 0f)]
    // Starting inside the wall, the wall is not hit.
    [InlineData(5f, 1f, 0f, 1f, 0f, 0f, 100f, null, 0f, 0f, 0f, 0f)]
    // Over the top of the wall.
    [InlineData(0f, 3.5f, 0f, 1f, 0f, 0f, 100f, null, 0f, 0f, 0f, 0f)]
    // Down from above onto the top face.
    [InlineData(5f, 10f, 0f, 0f, -1f, 0f, 100f, "wall", 7f, 0f, 1f, 0f)]
    // To the round post.
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, 100f, "post", 3.5f, 0f, 0f, -1f)]
    // Low over the floor, then the box lower than the ray.
    [InlineData(0f, 0.4f, 0f, -1f, 0f, 0f, 100f, "low", 2.5f, 1f, 0f, 0f)]
    [InlineData(0f, 0.6f, 0f, -1f, 0f, 0f, 100f, null, 0f, 0f, 0f, 0f)]
    public void Raycast_finds_the_nearest_solid_face(
        float ox, float oy, float oz, float dx, float dy, float dz, float maxDistance,
        string? expected, float distance, float nx, float ny, float nz)
    {
        // The direction is passed at double length while the expected distances are not doubled,
        // so the ray must normalise it. The limit is in world units as well: 4 falls short of the
        // face at 4.5.
        var hit = _f.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz) * 2f, maxDistance, out var result);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, result.collider.name);
            Assert.Equal(distance, result.distance, 1e-4f);
            Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), result.normal) < 1e-4f, $"normal {result.normal}");
            Assert.True(Vector3.Distance(new Vector3(ox, oy, oz) + new Vector3(dx, dy, dz) * distance, result.point) < 1e-4f);
        }
    }

    [Fact]
    public void Raycast_with_no_direction_hits_nothing_and_bad_input_is_refused()
    {
        // A zero direction is an ordinary miss, while NaN and a negative distance throw.
        Assert.False(_f.Physics.Raycast(new Vector3(5f, 1f, -20f), Vector3.Zero, 100f, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => _f.Physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitX, 1f, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => _f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, -1f, out _));
    }

    /// <summary>
    /// At x = 3.5 a radius of 1.2 reaches from 2.3 to 4.7, just into both zone and wall. The scene
    /// is on layer 0, so a mask of only layer 5 finds nothing. The last sphere hangs above the
    /// post's top at 1.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0f, 0.3f, false, -1, "")]
    [InlineData(2f, 1f, 0f, 0.3f, true, -1, "zone")]
    [InlineData(3.5f, 1f, 0f, 1.2f, true, -1, "wall zone")]
    [InlineData(3.5f, 1f, 0f, 1.2f, true, 1 << 0, "wall zone")]
    [InlineData(3.5f, 1f, 0f, 1.2f, true, 1 << 5, "")]
    [InlineData(0f, 3f, 4f, 0.3f, false, -1, "")]
    public void OverlapSphere_lists_what_it_touches_in_registration_order(float x, float y, float z, float radius, bool includeTriggers, int layerMask, string expected)
    {
        // The null entry shows that the query empties the list first; if it stayed, reading its
        // name would throw.
        var results = new List<Collider> { null! };

        var count = _f.Physics.OverlapSphere(new Vector3(x, y, z), radius, results, layerMask, includeTriggers);

        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), results.Select(c => c.name));
        Assert.Equal(results.Count, count);
    }

    [Fact]
    public void Solid_colliders_are_the_active_non_trigger_non_character_ones()
    {
        _f.Character("walker", Vector3.Zero);
        var disabled = _f.Box("disabled", Vector3.Zero, Vector3.One);
        disabled.enabled = false;
        var results = new List<Collider>();

        _f.Physics.CollectSolidColliders(results);

        // The zone is missing as a trigger, the walker as a character and the last box because it
        // is disabled.
        Assert.Equal(["wall", "post", "low"], results.Select(c => c.name));
    }

    [Fact]
    public void Colliders_on_ignored_layers_let_a_character_through()
    {
        var walker = _f.Character("walker", Vector3.Zero);
        walker.sceneObject.layer = 3;
        // The scene stays on layer 0, so this pair covers the wall, which would otherwise stop the
        // walker at x = 4.
        _f.Physics.Layers.Ignore(3, 0);

        walker.Move(new Vector3(8f, 0f, 0f));

        Assert.Equal(8f, walker.transform.position.X, 1e-4f);
    }
}
