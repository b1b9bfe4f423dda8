using System.Numerics;
using Washline.Engine;

namespace Stacking.StackArea;

/// <summary>A patch of floor that hands out one kind of supply.</summary>
public class StackArea : Component
{
    public StackType stackType;

    /// <summary>Where an employee stands to load.</summary>
    public Transform? targetPointOfStackArea;

    /// <summary>Where the camera looks when the area opens.</summary>
    public Transform? targetForCamPosition;

    public StackType GetStackType() => stackType;

    public Vector3 GetTargetPointOfStackArea() => (targetPointOfStackArea ?? transform).position;

    public Transform? GetTargetForCamPosition() => targetForCamPosition;
}
