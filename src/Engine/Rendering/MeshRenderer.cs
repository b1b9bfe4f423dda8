namespace Washline.Engine.Rendering;

/// <summary>Draws one primitive at the object's transform with a material; the host renders it.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The visible arc of a ring, in degrees: 360 is a full ring, 0 none.</summary>
    public const string ArcParameter = "_Arc2";

    public const float FullArcDegrees = 360f;

    public PrimitiveMesh mesh { get; set; } = PrimitiveMesh.Box;

    public Material material { get; set; } = new(Color.White);

    /// <summary>Whether a soft shadow is drawn on the floor below it.</summary>
    public bool castShadow { get; set; }

    internal override void ResetAfterClone() => material = material.Clone();
}
