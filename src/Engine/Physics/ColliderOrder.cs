/*
 * Compares colliders by registration id, counting null as 0, so null precedes positive ids.
 */
namespace Washline.Engine;

/// <summary>Orders colliders by registration.</summary>
internal sealed class ColliderOrder : IComparer<Collider>
{
    public static readonly ColliderOrder Instance = new();

    public int Compare(Collider? a, Collider? b) => (a?._id ?? 0).CompareTo(b?._id ?? 0);
}
