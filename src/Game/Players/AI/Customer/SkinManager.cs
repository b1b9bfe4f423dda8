using Washline.Engine;

namespace Players.AI.Customer;

/// <summary>
/// A customer's look: male or female, and one of that look's outfits (colours, hair, hat). Drawn from the
/// world's seeded random, so a run replays with the same customers.
/// </summary>
public class SkinManager : Component
{
    public SceneObject maleSkinsParent = null!;
    public SceneObject femaleSkinsParent = null!;

    /// <summary>The male look's outfits, one shown at a time; none means the parent alone is the look.</summary>
    public SceneObject[] maleVariants = [];

    /// <summary>The female look's outfits, one shown at a time.</summary>
    public SceneObject[] femaleVariants = [];

    /// <summary>Chooses the look; called as the customer is sent into the laundry.</summary>
    public void OnSpawn()
    {
        var random = world.Random;
        var female = random.Next(2) == 1;
        maleSkinsParent.SetActive(!female);
        femaleSkinsParent.SetActive(female);

        var variants = female ? femaleVariants : maleVariants;
        if (variants.Length == 0)
        {
            return;
        }

        var chosen = random.Next(variants.Length);
        for (var i = 0; i < variants.Length; i++)
        {
            variants[i].SetActive(i == chosen);
        }
    }
}
