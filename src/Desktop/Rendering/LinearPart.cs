using System.Numerics;

namespace Washline.Desktop.Rendering;

/// <summary>
/// The turn, scale and shear of a placement (its upper 3×3, rows as System.Numerics keeps them), inverted through
/// its cofactors: a part's placement is affine, so this is all of the inverse the renderer needs, for a fraction
/// of a general 4×4 inversion, which it would otherwise pay for every part it draws.
/// </summary>
public static class LinearPart
{
    /// <summary>
    /// The columns of the cofactor matrix and the determinant: each column over the determinant is that column of the
    /// inverse, so <c>v · c_i / det</c> is coordinate i of the point that the linear part takes to <c>v</c>.
    /// </summary>
    public static float Cofactors(in Matrix4x4 m, out Vector3 c0, out Vector3 c1, out Vector3 c2)
    {
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        c0 = Vector3.Cross(r1, r2);
        c1 = Vector3.Cross(r2, r0);
        c2 = Vector3.Cross(r0, r1);
        return Vector3.Dot(r0, c0);
    }

    /// <summary>False for a placement flattened to nothing (or not a number), which has no inverse.</summary>
    public static bool Invertible(float determinant) => MathF.Abs(determinant) >= float.Epsilon;
}
