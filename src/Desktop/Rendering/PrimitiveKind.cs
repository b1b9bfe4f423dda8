namespace Washline.Desktop.Rendering;

/// <summary>The shapes the game's objects are modelled from, all centred on their origin.</summary>
public enum PrimitiveKind
{
    /// <summary>1 x 1 x 1.</summary>
    Box,

    /// <summary>Diameter 1, height 1, axis along Y.</summary>
    Cylinder,

    /// <summary>
    /// The triangles of a cylinder that can face an eye in one cell of directions (see <see cref="FacingCells"/>);
    /// turned to bring the eye into its cell it shows exactly what the whole cylinder would.
    /// </summary>
    CylinderFacing,

    /// <summary>Diameter 1.</summary>
    Sphere,

    /// <summary>
    /// The half of a sphere (diameter 1) that faces up (+Y): its triangles facing up. Turned towards the eye it
    /// shows exactly what the whole sphere would, whose other half is culled as facing away.
    /// </summary>
    Hemisphere,

    /// <summary>Diameter 1, height 2 (cap to cap), axis along Y.</summary>
    Capsule,

    /// <summary>The triangles of a capsule that can face an eye in one cell of directions, as <see cref="CylinderFacing"/>.</summary>
    CapsuleFacing,

    /// <summary>1 x 1 in the ground plane, facing up.</summary>
    Plane,

    /// <summary>Outer diameter 1, tube diameter 0.2, lying in the ground plane.</summary>
    Torus,
}
