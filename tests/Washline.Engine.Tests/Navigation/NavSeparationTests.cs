/*
 * Checks how NavSeparation pushes overlapping round bodies apart on the ground. Bodies are first
 * all added with a position and radius, and the index Add returns is then given to Push, which
 * answers with a displacement for that body and leaves the moving to the caller. The crowd test
 * compares these pushes with PairwisePush, a plain loop over all pairs that needs no cells.
 */
using System.Numerics;
using Washline.Engine.Navigation;
using static Washline.Engine.Tests.Navigation.NavTestGrids;

namespace Washline.Engine.Tests.Navigation;

public sealed class NavSeparationTests
{
    /// <summary>
    /// Bodies 0.3 apart with radii of 0.25 overlap by 0.2, so each gives way by 0.1 and they end
    /// 0.5 apart. Other rows straddle a cell border, share one point (where a direction must still
    /// be found), or stand 0.6 apart and must not move.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.3f, 0f, 0.25f, 0.25f)]
    [InlineData(0.9f, 0f, 1.1f, 0f, 0.25f, 0.25f)]
    [InlineData(0f, 0f, 0.5f, 0.2f, 0.4f, 0.3f)]
    [InlineData(-0.05f, -0.05f, 0.05f, 0.05f, 0.3f, 0.3f)]
    [InlineData(2f, 2f, 2f, 2f, 0.25f, 0.25f)]
    [InlineData(0f, 0f, 0.6f, 0f, 0.25f, 0.25f)]
    public void OverlappingBodiesArePushedApartUntilTheyJustTouch(float ax, float az, float bx, float bz, float ra, float rb)
    {
        var separation = new NavSeparation(cellSize: 1f);
        var a = Ground(ax, az);
        var b = Ground(bx, bz);
        var ia = separation.Add(a, ra);
        var ib = separation.Add(b, rb);

        var pushA = separation.Push(ia);
        var pushB = separation.Push(ib);

        Assert.Equal(Vector3.Zero, pushA + pushB);
        Assert.Equal(0f, pushA.Y);
        var expected = MathF.Max(Vector3.Distance(a, b), ra + rb);
        Assert.Equal(expected, Vector3.Distance(a + pushA, b + pushB), 4);
    }

    [Theory]
    [InlineData(1, 0.5f, 10f)]
    [InlineData(2, 1f, 10f)]
    [InlineData(3, 3f, 10f)]

    // Cells tiny against the bodies: a push looks over more cells than the buckets repeat over, so it meets some twice.
    [InlineData(4, 0.02f, 6f)]
    public void TheHashFindsExactlyTheOverlapsAPairwiseCheckFinds(int seed, float cellSize, float spread)
    {
        // A fixed seed repeats the same crowd on each run, so a failure can be replayed.
        var random = new Random(seed);
        // Far fewer than the 300 bodies added, so the storage has to hold more than its starting
        // capacity.
        var separation = new NavSeparation(cellSize, capacity: 4);
        var positions = new Vector3[300];
        var radii = new float[300];

        // Two rounds, so anything left over from the first filling would show in the second.
        for (var round = 0; round < 2; round++)
        {
            separation.Clear();
            var count = round == 0 ? positions.Length : positions.Length / 3;
            for (var i = 0; i < count; i++)
            {
                positions[i] = Ground((random.NextSingle() - 0.5f) * spread, (random.NextSingle() - 0.5f) * spread);
                radii[i] = 0.2f + random.NextSingle() * 0.2f;
                Assert.Equal(i, separation.Add(positions[i], radii[i]));
            }

            var pushed = 0;
            for (var i = 0; i < count; i++)
            {
                // Only the first count entries belong to this round; in the second, entries from
                // 100 on are left from the first.
                var expected = PairwisePush(positions, radii, count, i);
                var actual = separation.Push(i);
                // The two sums may add neighbours in a different order, so rounding is allowed
                // for.
                Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"agent {i}: {actual}, pairwise {expected}");
                pushed += expected == Vector3.Zero ? 0 : 1;
            }

            Assert.True(pushed > count / 10, "too few overlaps to exercise the hash");
        }
    }

    [Fact]
    public void ACrowdCannotFlingAnAgentFurtherThanItsRadius()
    {
        var separation = new NavSeparation(cellSize: 1f);
        var middle = separation.Add(Ground(0f, 0f), 0.3f);
        for (var i = 0; i < 5; i++)
        {
            separation.Add(Ground(0.01f * i, 0.05f), 0.3f);
        }

        // Each neighbour alone asks for nearly 0.275, half of the 0.55 overlap, and all five push
        // towards negative z. The sum of over 1.3 must be cut to the radius.
        Assert.Equal(0.3f, separation.Push(middle).Length(), 4);
    }

    private static Vector3 PairwisePush(Vector3[] positions, float[] radii, int count, int index)
    {
        var push = Vector3.Zero;
        for (var other = 0; other < count; other++)
        {
            var offset = positions[index] - positions[other];
            var touching = radii[index] + radii[other];
            if (other != index && offset.Length() < touching)
            {
                push += Vector3.Normalize(offset) * ((touching - offset.Length()) * 0.5f);
            }
        }

        // The cap applies to the summed push, not to each neighbour's share, and keeps its
        // direction.
        return push.Length() > radii[index] ? Vector3.Normalize(push) * radii[index] : push;
    }
}
