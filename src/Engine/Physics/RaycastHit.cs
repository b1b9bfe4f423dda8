using System.Numerics;

namespace Washline.Engine;

/// <summary>Where a ray met a solid collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }

    public Vector3 point { get; }

    /// <summary>The outward normal of the face the ray entered through.</summary>
    public Vector3 normal { get; }

    public float distance { get; }
}
