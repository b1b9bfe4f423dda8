using System.Collections;
using System.Numerics;
using Laundry;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Routines;
using Washline.Engine.Tweens;

namespace Players.AI.Customer;

/// <summary>
/// The laundry a customer carries: dirty, washed and ironed sets in its hands. A machine starting or ending its
/// cycle moves them, item after item: the discharges run here, the gathers run on the machine.
/// </summary>
public class CustomerInHandClothesController : Component, ICustomerClothesController
{
    public const float FallbackAnimationPeriod = 2f;
    public const float Dry2JumpPower = 9f;

    public Transform[] DirtyClothesHolder = [];
    public SceneObject particleDirty = null!;
    public List<Vector3> begginigPositionDirtyClothes = [];
    public Transform[] WashUpClothesHolder = [];
    public SceneObject particleWashup = null!;
    public List<Vector3> begginigPositionWashUpClothes = [];
    public Transform[] IronStraightClothesHolder = [];
    private AnimManager? _animManager;
    public float duration;
    public float waiting;

    /// <summary>How long a machine of this kind waits for the clothes: one item per <see cref="waiting"/>, plus the last item's flight.</summary>
    public float GetTimeForAnimationPeriod(StackType stackType) => stackType switch
    {
        StackType.Detergent => duration + waiting * DirtyClothesHolder.Length,
        StackType.Battery => duration + waiting * WashUpClothesHolder.Length,
        StackType.Water => duration + waiting * IronStraightClothesHolder.Length,
        _ => FallbackAnimationPeriod,
    };

    public void DisChargeDirtClothes(Vector3 goingTransform) => StartRoutine(DischargeDirtyClothesToWashingOnHand(goingTransform));

    public void DisChargeDirtyToWashing(Transform[] goingTransform) => StartRoutine(DischargeWashUpToDryClothesOnHand(goingTransform));

    public void DisChargeWashUpToDirty2Clothes(Vector3 goingTransform) => StartRoutine(DischargeWashUpToDry2ClothesOnHand(goingTransform));

    /// <summary>A fresh load of dirty clothes: dirty set and dust shown, everything else hidden.</summary>
    public void CustomerHandItemsReset()
    {
        particleDirty.SetActive(true);
        SetAll(DirtyClothesHolder, true);
        particleWashup.SetActive(false);
        SetAll(WashUpClothesHolder, false);
        SetAll(IronStraightClothesHolder, false);
    }

    /// <summary>Dirty clothes fly into the washing machine and vanish.</summary>
    public IEnumerator DischargeDirtyClothesToWashingOnHand(Vector3 goingTransform)
    {
        foreach (var item in DirtyClothesHolder)
        {
            item.DoMove(goingTransform, duration).OnComplete(() => Show(item, false));
            yield return new WaitSeconds(waiting);
        }

        particleDirty.SetActive(false);
        SetHolding(false);
    }

    /// <summary>The washed load comes back: each dirty item flies home and turns into its washed item.</summary>
    public IEnumerator GatherWashUpClothesOnHand()
    {
        SetHolding(true);
        particleWashup.SetActive(true);
        for (var k = 0; k < DirtyClothesHolder.Length; k++)
        {
            var item = DirtyClothesHolder[k];
            var washed = At(WashUpClothesHolder, k);
            Show(item, true);
            item.DoLocalMove(begginigPositionDirtyClothes[k], duration).OnComplete(() =>
            {
                Show(item, false);
                Show(washed, true);
            });
            yield return new WaitSeconds(waiting);
        }
    }

    /// <summary>Washed clothes fly onto the machine's slots, where the machine's own clothes appear.</summary>
    public IEnumerator DischargeWashUpToDryClothesOnHand(Transform[] goingTransform)
    {
        particleWashup.SetActive(false);
        for (var k = 0; k < WashUpClothesHolder.Length; k++)
        {
            var item = WashUpClothesHolder[k];
            var slot = At(goingTransform, k);
            item.DoMove(slot?.position ?? item.position, duration).OnComplete(() =>
            {
                Show(slot, true);
                Show(item, false);
            });
            yield return new WaitSeconds(waiting);
        }

        SetHolding(false);
    }

    /// <summary>Washed clothes jump into a higher-level dry machine and vanish.</summary>
    public IEnumerator DischargeWashUpToDry2ClothesOnHand(Vector3 goingTransform)
    {
        particleWashup.SetActive(false);
        foreach (var item in WashUpClothesHolder)
        {
            item.DoJump(goingTransform, Dry2JumpPower, 1, duration).OnComplete(() => Show(item, false));
            yield return new WaitSeconds(waiting);
        }

        SetHolding(false);
    }

    /// <summary>The dried load comes back from the slots, which empty one by one.</summary>
    public IEnumerator GatherDryClothesOnHand(Transform[] dryMachineClothes)
    {
        SetHolding(true);
        for (var k = 0; k < WashUpClothesHolder.Length; k++)
        {
            var item = WashUpClothesHolder[k];
            Show(At(dryMachineClothes, k), false);
            Show(item, true);
            item.DoLocalMove(begginigPositionWashUpClothes[k], duration);
            yield return new WaitSeconds(waiting);
        }
    }

    /// <summary>The dried load comes back out of a higher-level dry machine.</summary>
    public IEnumerator GatherDry2ClothesOnHand()
    {
        SetHolding(true);
        for (var k = 0; k < WashUpClothesHolder.Length; k++)
        {
            var item = WashUpClothesHolder[k];
            Show(item, true);
            item.DoLocalMove(begginigPositionWashUpClothes[k], duration);
            yield return new WaitSeconds(waiting);
        }
    }

    /// <summary>The ironed load comes back: each item turns into its ironed item as it lands.</summary>
    public IEnumerator GatherIronClothesOnHand(Transform[] ironMachineClothes)
    {
        SetHolding(true);
        for (var k = 0; k < WashUpClothesHolder.Length; k++)
        {
            var item = WashUpClothesHolder[k];
            var ironed = At(IronStraightClothesHolder, k);
            Show(item, true);
            Show(At(ironMachineClothes, k), false);
            item.DoLocalMove(begginigPositionWashUpClothes[k], duration).OnComplete(() =>
            {
                Show(ironed, true);
                Show(item, false);
            });
            yield return new WaitSeconds(waiting);
        }
    }

    protected override void onFirstFrame()
    {
        _animManager = GetComponent<AnimManager>();

        // Recorded afresh: a clone copies its template's lists, which must not count twice.
        Record(DirtyClothesHolder, begginigPositionDirtyClothes);
        Record(WashUpClothesHolder, begginigPositionWashUpClothes);
        CustomerHandItemsReset();
    }

    private static void Record(Transform[] holder, List<Vector3> positions)
    {
        positions.Clear();
        foreach (var item in holder)
        {
            positions.Add(item.localPosition);
        }
    }

    private static void SetAll(Transform[] holder, bool shown)
    {
        foreach (var item in holder)
        {
            item.sceneObject.SetActive(shown);
        }
    }

    /// <summary>Entry k of a set, or none when the set is shorter (a template with fewer pieces than another set).</summary>
    private static Transform? At(Transform[] set, int k) => k < set.Length ? set[k] : null;

    private static void Show(Transform? item, bool shown) => item?.sceneObject.SetActive(shown);

    private void SetHolding(bool holding) => _animManager?.SetAnimBool(PlayerAnimState.Holding, holding);
}
