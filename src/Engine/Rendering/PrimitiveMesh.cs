namespace Washline.Engine.Rendering;

/// <summary>The clean low-poly shapes everything in the laundry is built from, centred on their origin.</summary>
public enum PrimitiveMesh
{
    /// <summary>1 × 1 × 1.</summary>
    Box,

    /// <summary>Diameter 1, height 1, axis along Y.</summary>
    Cylinder,

    /// <summary>Diameter 1.</summary>
    Sphere,

    /// <summary>Diameter 1, height 2 cap to cap, axis along Y.</summary>
    Capsule,

    /// <summary>1 × 1 in the ground plane, facing up.</summary>
    Plane,

    /// <summary>A flat ring of outer diameter 1 on the floor; its visible arc is the material's arc parameter, in degrees.</summary>
    Ring,

    /// <summary>Outer diameter 1, tube diameter 0.2, lying in the ground plane.</summary>
    Torus,
}
