using System.Numerics;
using Stacking.StackArea;

namespace Washline.Autoplay;

/// <summary>
/// One thing to do at one place: walk to <see cref="Destination"/>, then act as the kind says. The target
/// is the thing seen there (a bundle, a machine, a counter); the supply and amount say what to load.
/// </summary>
internal readonly record struct Errand(ErrandKind Kind, Vector3 Destination, object? Target = null, StackType Supply = StackType.Detergent, int Amount = 0)
{
    /// <summary>How near the destination counts as there: inside the volume with room to spare.</summary>
    public const float Reach = 0.25f;
}
