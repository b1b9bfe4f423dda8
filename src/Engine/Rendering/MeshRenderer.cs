namespace Washline.Engine.Rendering;

/// <summary>Draws one primitive at the object's transform with a material; the host renders it.</summary>
public sealed class MeshRenderer : Component
{
    public const string ArcParameter = "_Arc2";

    public PrimitiveMesh mesh { get; set; } = PrimitiveMesh.Box;

    public Material material { get; set; } = new(Color.White);

    /// <summary>Whether a soft shadow is drawn on the floor below it.</summary>
    public bool castShadow { get; set; }

    internal override void ResetAfterClone() => material = material.Clone();
}
