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
    // The clothes routines and the discharge's handle, kept and begun again at every machine instead of made anew.
    private readonly List<ClothesRun> _runs = [];
    private AnimManager? _animManager;
    private TimedRoutine? _discharge;
    public float duration;
    public float waiting;

    /// <summary>The pause between two items of a set.</summary>
    internal WaitSeconds Pause => WaitSeconds.Of(waiting);

    /// <summary>How long a machine of this kind waits for the clothes: one item per <see cref="waiting"/>, plus the last item's flight.</summary>
    public float GetTimeForAnimationPeriod(StackType stackType) => stackType switch
    {
        StackType.Detergent => duration + waiting * DirtyClothesHolder.Length,
        StackType.Battery => duration + waiting * WashUpClothesHolder.Length,
        StackType.Water => duration + waiting * IronStraightClothesHolder.Length,
        _ => FallbackAnimationPeriod,
    };

    public void DisChargeDirtClothes(Vector3 goingTransform) => RunHere(DischargeDirtyClothesToWashingOnHand(goingTransform));

    public void DisChargeDirtyToWashing(Transform[] goingTransform) => RunHere(DischargeWashUpToDryClothesOnHand(goingTransform));

    public void DisChargeWashUpToDirty2Clothes(Vector3 goingTransform) => RunHere(DischargeWashUpToDry2ClothesOnHand(goingTransform));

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
    public IEnumerator DischargeDirtyClothesToWashingOnHand(Vector3 goingTransform) => Run(ClothesMove.DischargeDirtyToWasher, goingTransform, null);

    /// <summary>The washed load comes back: each dirty item flies home and turns into its washed item.</summary>
    public IEnumerator GatherWashUpClothesOnHand() => Run(ClothesMove.GatherWashUp, default, null);

    /// <summary>Washed clothes fly onto the machine's slots, where the machine's own clothes appear.</summary>
    public IEnumerator DischargeWashUpToDryClothesOnHand(Transform[] goingTransform) => Run(ClothesMove.DischargeWashUpToDrySlots, default, goingTransform);

    /// <summary>Washed clothes jump into a higher-level dry machine and vanish.</summary>
    public IEnumerator DischargeWashUpToDry2ClothesOnHand(Vector3 goingTransform) => Run(ClothesMove.DischargeWashUpIntoDryer, goingTransform, null);

    /// <summary>The dried load comes back from the slots, which empty one by one.</summary>
    public IEnumerator GatherDryClothesOnHand(Transform[] dryMachineClothes) => Run(ClothesMove.GatherDry, default, dryMachineClothes);

    /// <summary>The dried load comes back out of a higher-level dry machine.</summary>
    public IEnumerator GatherDry2ClothesOnHand() => Run(ClothesMove.GatherDry2, default, null);

    /// <summary>The ironed load comes back: each item turns into its ironed item as it lands.</summary>
    public IEnumerator GatherIronClothesOnHand(Transform[] ironMachineClothes) => Run(ClothesMove.GatherIron, default, ironMachineClothes);

    /// <summary>Items a routine moves, one per <see cref="waiting"/>.</summary>
    internal int ItemsOf(ClothesMove move) => move is ClothesMove.DischargeDirtyToWasher or ClothesMove.GatherWashUp ? DirtyClothesHolder.Length : WashUpClothesHolder.Length;

    /// <summary>What a routine changes before its first item.</summary>
    internal void StartSet(ClothesMove move)
    {
        switch (move)
        {
            case ClothesMove.GatherWashUp:
                SetHolding(true);
                particleWashup.SetActive(true);
                break;
            case ClothesMove.DischargeWashUpToDrySlots:
            case ClothesMove.DischargeWashUpIntoDryer:
                particleWashup.SetActive(false);
                break;
            case ClothesMove.GatherDry:
            case ClothesMove.GatherDry2:
            case ClothesMove.GatherIron:
                SetHolding(true);
                break;
        }
    }

    /// <summary>Sends item <paramref name="k"/> of the routine's set on its way.</summary>
    internal void MoveItem(ClothesMove move, int k, Vector3 target, Transform[] slots)
    {
        switch (move)
        {
            case ClothesMove.DischargeDirtyToWasher:
                DirtyClothesHolder[k].PlayMove(target, duration, HideLanded);
                break;
            case ClothesMove.GatherWashUp:
                {
                    var item = DirtyClothesHolder[k];
                    var washed = At(WashUpClothesHolder, k);
                    Show(item, true);
                    item.PlayLocalMove(begginigPositionDirtyClothes[k], duration, HideLandedThenShow, washed);
                    break;
                }

            case ClothesMove.DischargeWashUpToDrySlots:
                {
                    var item = WashUpClothesHolder[k];
                    var slot = At(slots, k);
                    item.PlayMove(slot?.position ?? item.position, duration, ShowThenHideLanded, slot);
                    break;
                }

            case ClothesMove.DischargeWashUpIntoDryer:
                WashUpClothesHolder[k].PlayJump(target, Dry2JumpPower, 1, duration, HideLanded);
                break;
            case ClothesMove.GatherDry:
                {
                    var item = WashUpClothesHolder[k];
                    Show(At(slots, k), false);
                    Show(item, true);
                    item.PlayLocalMove(begginigPositionWashUpClothes[k], duration);
                    break;
                }

            case ClothesMove.GatherDry2:
                {
                    var item = WashUpClothesHolder[k];
                    Show(item, true);
                    item.PlayLocalMove(begginigPositionWashUpClothes[k], duration);
                    break;
                }

            default:
                {
                    var item = WashUpClothesHolder[k];
                    var ironed = At(IronStraightClothesHolder, k);
                    Show(item, true);
                    Show(At(slots, k), false);
                    item.PlayLocalMove(begginigPositionWashUpClothes[k], duration, ShowThenHideLanded, ironed);
                    break;
                }
        }
    }

    /// <summary>What a routine changes after its last item.</summary>
    internal void EndSet(ClothesMove move)
    {
        switch (move)
        {
            case ClothesMove.DischargeDirtyToWasher:
                particleDirty.SetActive(false);
                SetHolding(false);
                break;
            case ClothesMove.DischargeWashUpToDrySlots:
            case ClothesMove.DischargeWashUpIntoDryer:
                SetHolding(false);
                break;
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

    // A run that is over is begun again; one still going (or stopped half-way with its machine) is left to itself.
    private ClothesRun Run(ClothesMove move, Vector3 target, Transform[]? slots) =>
        RoutineSteps.Free(_runs, this, static hands => new ClothesRun((CustomerInHandClothesController)hands)).Begin(move, target, slots);

    private void RunHere(IEnumerator run) => _discharge = StartRoutine(run, _discharge);

    // The landing actions are static, so starting a flight allocates nothing; each keeps the order of its two changes.
    private static void HideLanded(Transform landed, Transform? _) => Show(landed, false);

    private static void HideLandedThenShow(Transform landed, Transform? shown)
    {
        Show(landed, false);
        Show(shown, true);
    }

    private static void ShowThenHideLanded(Transform landed, Transform? shown)
    {
        Show(shown, true);
        Show(landed, false);
    }

    private void SetHolding(bool holding) => _animManager?.SetAnimBool(PlayerAnimState.Holding, holding);
}
