using System.Numerics;
using Stacking.StackArea;
using Washline.Engine;

namespace Stacking.Stack;

/// <summary>
/// Assembles a basket tower on a carrier from one model template per supply kind: every basket gets
/// a copy of each model to show and a second, throwable copy of each. Baskets above the bottom hang
/// from a chain of follow points, each trailing a point on the one below, so the tower sways.
/// </summary>
public static class StackTowerBuilder
{
    private static readonly StackType[] Kinds = Enum.GetValues<StackType>();

    /// <summary>Builds the tower under <paramref name="carrier"/>; <paramref name="supplyModels"/> are indexed by kind.</summary>
    public static StackObject Build(SceneObject carrier, IReadOnlyList<SceneObject> supplyModels, StackTowerLayout layout)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        ArgumentNullException.ThrowIfNull(supplyModels);
        ArgumentNullException.ThrowIfNull(layout);
        if (supplyModels.Count != Kinds.Length)
        {
            throw new ArgumentException($"A tower needs one model per supply kind ({Kinds.Length}), not {supplyModels.Count}.", nameof(supplyModels));
        }

        if (layout.BasketCount < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(layout), layout.BasketCount, "A tower has at least one basket.");
        }

        var world = carrier.world;
        var tower = carrier.GetComponent<StackObject>() ?? carrier.AddComponent<StackObject>();
        var root = new SceneObject(world, "Baskets", carrier.transform);
        root.transform.localPosition = layout.BaseOffset;
        var below = root.transform;
        var step = new Vector3(0f, layout.BasketHeight, 0f);
        for (var i = 0; i < layout.BasketCount; i++)
        {
            var basket = new SceneObject(world, "Basket" + i, root.transform);
            basket.transform.localPosition = step * i;
            basket.SetActive(false);
            var elements = basket.AddComponent<StackElements>();
            elements.stackObject = CopyModels(supplyModels, basket.transform, throwable: false);
            elements.moveableObject = CopyModels(supplyModels, basket.transform, throwable: true);
            if (i > 0 && layout.FollowSpeed > 0f)
            {
                below = HangFromFollowPoint(basket, root.transform, below, step, layout.FollowSpeed);
            }

            tower.baskets.Add(basket);
        }

        return tower;
    }

    private static SceneObject[] CopyModels(IReadOnlyList<SceneObject> supplyModels, Transform basket, bool throwable)
    {
        var copies = new SceneObject[supplyModels.Count];
        for (var kind = 0; kind < copies.Length; kind++)
        {
            var copy = Component.Instantiate(supplyModels[kind], basket.position, basket.rotation, basket);
            copy.name = (throwable ? "Throwable" : "Model") + Kinds[kind];
            copy.SetActive(false);
            if (throwable)
            {
                copy.AddComponent<MoveableStackObject>();
            }

            copies[kind] = copy;
        }

        return copies;
    }

    /// <summary>Gives the basket a follow point trailing a spot one basket above <paramref name="below"/>; returns the follow point.</summary>
    private static Transform HangFromFollowPoint(SceneObject basket, Transform root, Transform below, Vector3 step, float speed)
    {
        var anchor = new SceneObject(basket.world, basket.name + "Anchor", below);
        anchor.transform.localPosition = below == root ? basket.transform.localPosition : step;
        var followPoint = new SceneObject(basket.world, basket.name + "FollowPoint", root);
        followPoint.transform.localPosition = basket.transform.localPosition;
        var follow = followPoint.AddComponent<StackFollowPoint>();
        follow.speed = speed;
        follow.followPoint = anchor.transform;
        basket.AddComponent<StackElementsController>().followTransformParent = followPoint.transform;
        return followPoint.transform;
    }
}
