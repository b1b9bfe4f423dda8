namespace Players.AI.Customer;

/// <summary>Which of the customer's clothes routines a <see cref="ClothesRun"/> plays.</summary>
public enum ClothesMove
{
    DischargeDirtyToWasher,
    GatherWashUp,
    DischargeWashUpToDrySlots,
    DischargeWashUpIntoDryer,
    GatherDry,
    GatherDry2,
    GatherIron,
}
