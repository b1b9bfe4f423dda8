/*
 * Checks how SkinManager picks a look on each spawn: one of two parents, and one outfit under it.
 * Build makes a customer with three male and four female outfits, Spawns calls OnSpawn repeatedly
 * on that one customer, and Look turns what is visible into a name that the tests count or
 * compare.
 */
using Players.AI.Customer;
using Washline.Engine;
using Washline.Game.Tests.Support;
using Washline.Testing;

namespace Washline.Game.Tests.Customers;

public class SkinManagerTests : GameTest
{
    private static SkinManager Build(TestWorld t)
    {
        SkinManager skins = null!;
        t.Build(() =>
        {
            var customer = t.Create("Customer");
            skins = customer.AddComponent<SkinManager>();
            skins.maleSkinsParent = t.Create("Male", customer.transform);
            skins.femaleSkinsParent = t.Create("Female", customer.transform);
            skins.maleVariants = [.. Enumerable.Range(0, 3).Select(i => t.Create("Male " + i, skins.maleSkinsParent.transform))];
            skins.femaleVariants = [.. Enumerable.Range(0, 4).Select(i => t.Create("Female " + i, skins.femaleSkinsParent.transform))];
        });
        return skins;
    }

    /// <summary>The look on show: the one parent shown and the one outfit shown under it, else what is wrong.</summary>
    private static string Look(SkinManager skins)
    {
        var parents = new[] { skins.maleSkinsParent, skins.femaleSkinsParent }.Where(p => p.activeSelf).ToList();
        if (parents.Count != 1)
        {
            return $"{parents.Count} looks shown";
        }

        // Only the shown parent's children are examined; an outfit left switched on under the
        // hidden parent does not count.
        var outfits = parents[0].transform.children.Where(c => c.sceneObject.activeSelf).ToList();
        return outfits.Count == 1 ? outfits[0].sceneObject.name : $"{outfits.Count} outfits of {parents[0].name} shown";
    }

    private static List<string> Spawns(TestWorld t, int count)
    {
        var skins = Build(t);
        return [.. Enumerable.Range(0, count).Select(_ =>
        {
            skins.OnSpawn();
            return Look(skins);
        })];
    }

    [Fact]
    public void About_half_the_customers_look_female_and_every_outfit_of_a_look_turns_up()
    {
        var looks = Spawns(T, 800);

        // The fault texts from Look contain "shown" and no outfit name does, so this rejects every
        // spawn with a wrong number of parents or outfits.
        Assert.All(looks, look => Assert.DoesNotContain("shown", look));
        Assert.InRange(looks.Count(l => l.StartsWith("Female", StringComparison.Ordinal)), 340, 460);
        var byOutfit = looks.GroupBy(l => l).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(7, byOutfit.Count);
        // Half of 800 spread over three outfits is about 133 each; the female half over four is
        // 100 each, hence the two ranges.
        Assert.All(byOutfit.Where(o => o.Key.StartsWith("Male", StringComparison.Ordinal)), o => Assert.InRange(o.Value, 90, 180));
        Assert.All(byOutfit.Where(o => o.Key.StartsWith("Female", StringComparison.Ordinal)), o => Assert.InRange(o.Value, 60, 140));
    }

    [Fact]
    public void The_same_seed_gives_the_same_customers_and_another_seed_others()
    {
        var first = Spawns(T, 50);
        // This matches only while T draws the same random sequence as a world with seed 1.
        var again = Spawns(new TestWorld(seed: 1), 50);
        var other = Spawns(new TestWorld(seed: 2), 50);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_look_without_outfits_is_its_parent_alone()
    {
        var skins = Build(T);
        skins.femaleVariants = [];
        skins.maleVariants = [];
        for (var i = 0; i < 20; i++)
        {
            skins.OnSpawn();
            // Unequal flags mean exactly one parent is shown. At even odds, twenty spawns almost
            // surely try both.
            Assert.NotEqual(skins.maleSkinsParent.activeSelf, skins.femaleSkinsParent.activeSelf);
        }
    }
}
