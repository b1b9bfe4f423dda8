using System.Collections;
using System.Numerics;
using Stacking.StackArea;
using Washline.Engine;

namespace Laundry;

/// <summary>
/// The customer's clothes handling as a machine drives it. The discharge calls run their routine on
/// the customer; the gather calls hand back a routine that the machine runs on itself.
/// </summary>
public interface ICustomerClothesController
{
    /// <summary>How long the clothes routines for a machine of this kind take, last tween included.</summary>
    float GetTimeForAnimationPeriod(StackType stackType);

    void DisChargeDirtClothes(Vector3 goingTransform);

    void DisChargeDirtyToWashing(Transform[] goingTransform);

    void DisChargeWashUpToDirty2Clothes(Vector3 goingTransform);

    IEnumerator GatherWashUpClothesOnHand();

    IEnumerator GatherDryClothesOnHand(Transform[] dryMachineClothes);

    IEnumerator GatherDry2ClothesOnHand();

    IEnumerator GatherIronClothesOnHand(Transform[] ironMachineClothes);
}
