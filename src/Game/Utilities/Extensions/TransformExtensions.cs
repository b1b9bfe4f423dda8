using Washline.Engine;

namespace Utilities.Extensions;

public static class TransformExtensions
{
    /// <summary>The direct children in their order; grandchildren are not included.</summary>
    public static List<Transform> GetAllChildren(this Transform transform) => [.. transform.children];
}
