using Washline.Engine;

namespace Laundry;

/// <summary>Where clothes rest inside a dry or iron machine, by machine level; the slots hold the machine's own clothes objects.</summary>
public class MachineClothesPositionHolder : Component
{
    public Transform[] dryClothesTransform = [];
    public Transform[] ironClothesTransform = [];
    public Transform[] ironClothesTransform2 = [];
}
