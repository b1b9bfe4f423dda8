/*
 * Assembles one customer as a tree of scene objects and returns the component that drives it.
 * Build puts the collider, navigation, animation, skin, clothes, money and state components on a
 * single root, then hands their references to the customer component. Looks hangs two families of
 * outfits under the figure's body and leaves each outfit inactive, while BuildClothes fills a
 * shared hands object with three sets of laundry and two puff groups. The static colour arrays and
 * the hands position tie these steps together, so a change to one of them moves or recolours
 * several parts at once.
 */
using System.Numerics;
using Players;
using Players.AI.Customer;
using Washline.Content.Levels;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Navigation;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>
/// The customer template: a figure with a male and a female look (a few outfits each), carrying its
/// laundry in front of it as three sets (dirty, washed, ironed) of <see cref="ClothesPerSet"/> pieces.
/// </summary>
public static class CustomerModel
{
    public const string CustomerTag = "Customer";
    public const int ClothesPerSet = 3;
    public const float Radius = 0.35f;
    public const float Height = 1.7f;
    /// <summary>
    /// Measured from the root at floor level. The 0.42 forward is more than Radius, so the middle
    /// of the load lies just outside the collision capsule.
    /// </summary>
    private static readonly Vector3 HandsPosition = new(0f, 1.0f, 0.42f);

    /// <summary>
    /// The length of this array sets how many outfits each look gets. Hair is shorter and wraps
    /// around, so the fourth outfit reuses the first hair colour.
    /// </summary>
    private static readonly Color[] Shirts = [Color.FromHex("#3FA7D6"), Color.FromHex("#59CD90"), Color.FromHex("#E58FB8"), Color.FromHex("#FAC05E")];
    private static readonly Color[] Hair = [Color.FromHex("#3B2A20"), Color.FromHex("#C9A227"), Color.FromHex("#7A3B1D")];
    private static readonly Color Dirty = Color.FromHex("#8D7B68");
    private static readonly Color Washed = Color.FromHex("#BFE3F5");
    private static readonly Color Ironed = Color.FromHex("#FFFFFF");

    /// <summary>
    /// Reads only the speed from the layout and sets no position, so the new customer starts at its
    /// parent's origin until it is placed.
    /// </summary>
    public static AICustomer Build(CustomersLayout layout, Transform parent)
    {
        var root = new SceneObject("Customer", parent) { tag = CustomerTag };
        var controller = root.AddComponent<CharacterController>();
        controller.radius = Radius;
        controller.height = Height;
        // Half the height up, so the capsule runs from 0 to 1.7 and the root stays at the feet.
        controller.center = new Vector3(0f, Height * 0.5f, 0f);

        var agent = root.AddComponent<NavAgent>();
        agent.speed = layout.Speed;
        // Tied to the speed so that full pace takes a quarter of a second at any setting: speed 2
        // gives acceleration 8.
        agent.acceleration = layout.Speed * 4f;
        agent.stoppingDistance = 0.15f;
        agent.radius = Radius;

        var animator = root.AddComponent<Animator>();
        var animManager = root.AddComponent<AnimManager>();
        animManager.animator = animator;

        // Only the body is kept from the figure, as the outfits must hang under it to follow its
        // movement.
        var (_, body) = WorkerModel.Figure(root.transform, animator, Palette.WorkerTrousers);
        var skins = root.AddComponent<SkinManager>();
        (skins.maleSkinsParent, skins.maleVariants) = Looks("Male Looks", body, female: false);
        (skins.femaleSkinsParent, skins.femaleVariants) = Looks("Female Looks", body, female: true);

        var clothes = root.AddComponent<CustomerInHandClothesController>();
        BuildClothes(root.transform, clothes);

        var money = root.AddComponent<CustomerMoneyManager>();
        var inHand = MoneyModel.BillStack("Money In Hand", root.transform, 2);
        // Comes to (0.32, 1.05, 0.32) from the root: to the side of the laundry and slightly
        // higher.
        inHand.localPosition = HandsPosition + new Vector3(0.32f, 0.05f, -0.1f);
        money.staticMoney = inHand.sceneObject;
        money.customerThrowMoneyDuration = 0.6f;
        money.jumpPower = 1.6f;

        var stateMachine = root.AddComponent<CustomerStateMachine>();
        var customer = root.AddComponent<AICustomer>();
        customer.navAgent = agent;
        customer.animManager = animManager;
        customer.skinManager = skins;
        customer.customerMoneyManager = money;
        customer.customerStateMachine = stateMachine;
        customer.customerInHandClothesController = clothes;
        // The customer and its state machine refer to each other, so both have to exist before
        // either link can be set.
        stateMachine.customer = customer;
        return customer;
    }

    /// <summary>One parent per look; below it one outfit per shirt colour, the hair or hat changing with it.</summary>
    private static (SceneObject Parent, SceneObject[] Outfits) Looks(string name, Transform body, bool female)
    {
        var looks = new SceneObject(name, body);
        var outfits = new SceneObject[Shirts.Length];
        for (var i = 0; i < Shirts.Length; i++)
        {
            var outfit = new SceneObject("Outfit " + (i + 1), looks.transform);
            WorkerModel.Torso(outfit.transform, Shirts[i]);
            var hair = Hair[i % Hair.Length];
            if (female)
            {
                Shapes.Add("Hair", outfit.transform, PrimitiveMesh.Sphere, new Vector3(0f, 1.05f, -0.04f), new Vector3(0.46f, 0.4f, 0.46f), hair);
                Shapes.Add("Long Hair", outfit.transform, PrimitiveMesh.Capsule, new Vector3(0f, 0.82f, -0.17f), new Vector3(0.4f, 0.22f, 0.16f), hair);
                // Outfits 2 and 4 wear the hat on top of the hair, not in place of it.
                if (i % 2 == 1)
                {
                    Shapes.Add("Sun Hat", outfit.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.7f, 0.04f, 0.7f), Color.FromHex("#F3E3C3"));
                }
            }
            else if (i % 2 == 0)
            {
                Shapes.Add("Short Hair", outfit.transform, PrimitiveMesh.Sphere, new Vector3(0f, 1.07f, -0.03f), new Vector3(0.44f, 0.26f, 0.44f), hair);
            }
            else
            {
                // Takes the shirt colour two places on, so the beanie differs from the shirt below
                // it: index 1 takes colour 3, and index 3 wraps to colour 1.
                Shapes.Add("Beanie", outfit.transform, PrimitiveMesh.Sphere, new Vector3(0f, 1.1f, 0f), new Vector3(0.45f, 0.3f, 0.45f), Shirts[(i + 2) % Shirts.Length]);
                Shapes.Add("Beanie Bobble", outfit.transform, PrimitiveMesh.Sphere, new Vector3(0f, 1.27f, 0f), new Vector3(0.12f), Color.White);
            }

            // No outfit shows until one is activated, so a look's parent being active is not
            // enough to dress the figure.
            outfit.SetActive(false);
            outfits[i] = outfit;
        }

        return (looks, outfits);
    }

    private static void BuildClothes(Transform root, CustomerInHandClothesController clothes)
    {
        var hands = new SceneObject("Hands", root).transform;
        hands.localPosition = HandsPosition;
        // The three sets occupy the same places in the hands and differ only in colour and shape,
        // so they overlap whenever more than one is shown.
        clothes.DirtyClothesHolder = Set("Dirty", hands, Dirty, folded: false);
        clothes.WashUpClothesHolder = Set("Washed", hands, Washed, folded: false);
        clothes.IronStraightClothesHolder = Set("Ironed", hands, Ironed, folded: true);
        clothes.particleDirty = Puffs("Dirty Puffs", hands, Color.FromHex("#9A8F84").WithAlpha(0.8f));
        clothes.particleWashup = Puffs("Fresh Bubbles", hands, Color.FromHex("#E6F7FF").WithAlpha(0.85f));
        clothes.duration = 0.45f;
        clothes.waiting = 0.2f;
    }

    /// <summary>A stack of pieces in the hands; crumpled ones lie loose, ironed ones lie folded flat.</summary>
    private static Transform[] Set(string name, Transform hands, Color color, bool folded)
    {
        var set = new Transform[ClothesPerSet];
        for (var i = 0; i < ClothesPerSet; i++)
        {
            // Three pieces sit at x -0.05, 0 and 0.05 and at heights 0, 0.12 and 0.24. The "i - 1"
            // centres the stack for three pieces only. With that step, folded boxes 0.1 high keep
            // a small gap, while loose spheres 0.16 high sink into each other.
            var local = new Vector3((i - 1) * 0.05f, i * 0.12f, 0f);
            var piece = folded
                ? Shapes.Add(name + " " + (i + 1), hands, PrimitiveMesh.Box, local, new Vector3(0.42f, 0.1f, 0.3f), color)
                : Shapes.Add(name + " " + (i + 1), hands, PrimitiveMesh.Sphere, local, new Vector3(0.44f, 0.16f, 0.32f), color);
            set[i] = piece.transform;
        }

        return set;
    }

    /// <summary>A few small spheres floating over the laundry: dust over dirty clothes, bubbles over fresh ones.</summary>
    private static SceneObject Puffs(string name, Transform hands, Color color)
    {
        var puffs = new SceneObject(name, hands);
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns, which spread the four puffs evenly around an ellipse.
            var angle = i * MathF.PI * 0.5f;
            // Odd puffs float 0.1 higher and are larger, 0.13 against 0.09. Even the lowest, at
            // 0.42, clears the top piece of laundry, which ends at about 0.32.
            Shapes.Add("Puff " + (i + 1), puffs.transform, PrimitiveMesh.Sphere, new Vector3(MathF.Cos(angle) * 0.22f, 0.42f + (i % 2) * 0.1f, MathF.Sin(angle) * 0.14f), new Vector3(0.09f + (i % 2) * 0.04f), color);
        }

        return puffs;
    }
}
