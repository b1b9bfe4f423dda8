/*
 * Checks that the physics world misses and repeats no pair while colliders are scattered or have
 * moved far between steps. The crowd test works out its expected hook lines by comparing every
 * pair directly, then compares them with the journal of a single step. The other test moves two
 * characters with no step in between, so the second move must see where the first one stands now.
 */
using System.Numerics;
using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

public class BroadPhaseTests
{
    private readonly PhysicsFixture _f = new();

    [Fact]
    public void Every_overlapping_pair_of_a_scattered_crowd_is_found_once()
    {
        // Spheres of many sizes on both sides of the origin, and one trigger wider than the whole room.
        var random = new Random(11);
        var spheres = new List<SphereCollider>();
        for (var i = 0; i < 120; i++)
        {
            var position = new Vector3(random.NextSingle() * 30f - 15f, random.NextSingle() * 2f, random.NextSingle() * 30f - 15f);
            // Two of three spheres are triggers; the solid third matters because two solids give
            // no hook line. Multiplying two random numbers makes small radii more common than
            // large ones.
            spheres.Add(_f.Sphere($"s{i}", position, 0.1f + random.NextSingle() * random.NextSingle() * 4f, trigger: i % 3 != 0));
        }

        spheres.Add(_f.Sphere("huge", new Vector3(-300f, 1f, 0f), 310f, trigger: true));
        foreach (var sphere in spheres)
        {
            _f.Record(sphere);
        }

        // The list comparison also checks order: pairs go by creation order, and in each pair the
        // earlier sphere hears first.
        var expected = new List<string>();
        for (var i = 0; i < spheres.Count; i++)
        {
            for (var j = i + 1; j < spheres.Count; j++)
            {
                if ((spheres[i].isTrigger || spheres[j].isTrigger) && Overlap(spheres[i], spheres[j]))
                {
                    expected.Add($"{spheres[i].name}.entered:{spheres[j].name}");
                    expected.Add($"{spheres[j].name}.entered:{spheres[i].name}");
                }
            }
        }

        Assert.True(expected.Count > 100, "the crowd should be dense enough to test something");
        Assert.Equal(expected, _f.Step());
    }

    [Fact]
    public void A_character_that_moved_far_since_the_last_step_still_blocks_the_next_mover()
    {
        var first = _f.Character("first", Vector3.Zero);
        var second = _f.Character("second", new Vector3(20f, 0f, 0f));
        _f.Step();

        first.Move(new Vector3(16f, 0f, 0f));
        second.Move(new Vector3(-10f, 0f, 0f));

        // The second would reach x = 10, but stops two radii short of the first: 16 + 0.5 + 0.5 =
        // 17.
        Assert.Equal(16f, first.transform.position.X, 1e-4f);
        Assert.Equal(17f, second.transform.position.X, 1e-4f);
    }

    /// <summary>
    /// Measures the spheres as upright cylinders: their circles must cross on the ground and their
    /// heights share more than 0.001.
    /// </summary>
    private static bool Overlap(SphereCollider a, SphereCollider b)
    {
        var pa = a.transform.position;
        var pb = b.transform.position;
        var reach = a.radius + b.radius;
        var ground = new Vector2(pa.X - pb.X, pa.Z - pb.Z);
        var sharedHeight = MathF.Min(pa.Y + a.radius, pb.Y + b.radius) - MathF.Max(pa.Y - a.radius, pb.Y - b.radius);
        return ground.LengthSquared() < reach * reach && sharedHeight > 1e-3f;
    }
}
