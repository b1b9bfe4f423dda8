/*
 * Records the calls a machine makes on its customer so that tests can compare them in order, by
 * argument and by clock time. One object plays both roles: the machine asks the customer for its
 * clothes controller and gets the same instance back. Discharge calls are logged immediately,
 * while gather calls are logged through an iterator.
 */
using System.Collections;
using System.Numerics;
using Laundry;
using Stacking.StackArea;
using Washline.Engine;

namespace Washline.Game.Tests.Laundry;

/// <summary>
/// Stands in for a customer and its clothes controller: records which clothes call a machine made,
/// with what, and when; the gather routines record the moment they start running.
/// </summary>
public sealed class FakeCustomer(string name, float animationPeriod = 0.5f) : IMachineCustomer, ICustomerClothesController
{
    public List<(double Time, string Call, object? Argument)> Calls { get; } = [];

    public ICustomerClothesController ClothesController => this;

    public float GetTimeForAnimationPeriod(StackType stackType) => animationPeriod;

    public void DisChargeDirtClothes(Vector3 goingTransform) => Record(nameof(DisChargeDirtClothes), goingTransform);

    public void DisChargeDirtyToWashing(Transform[] goingTransform) => Record(nameof(DisChargeDirtyToWashing), goingTransform);

    public void DisChargeWashUpToDirty2Clothes(Vector3 goingTransform) => Record(nameof(DisChargeWashUpToDirty2Clothes), goingTransform);

    public IEnumerator GatherWashUpClothesOnHand() => Gather(nameof(GatherWashUpClothesOnHand), null);

    public IEnumerator GatherDryClothesOnHand(Transform[] dryMachineClothes) => Gather(nameof(GatherDryClothesOnHand), dryMachineClothes);

    public IEnumerator GatherDry2ClothesOnHand() => Gather(nameof(GatherDry2ClothesOnHand), null);

    public IEnumerator GatherIronClothesOnHand(Transform[] ironMachineClothes) => Gather(nameof(GatherIronClothesOnHand), ironMachineClothes);

    public override string ToString() => name;

    /// <summary>
    /// Being an iterator, the body runs at the first MoveNext, so a routine that is created but not
    /// run leaves no record.
    /// </summary>
    private IEnumerator Gather(string call, object? argument)
    {
        Record(call, argument);
        yield break;
    }

    /// <summary>
    /// The argument is kept as the same reference, which lets tests tell one slot array from
    /// another by identity.
    /// </summary>
    private void Record(string call, object? argument) => Calls.Add((World.RequireCurrent().Clock.time, call, argument));
}
