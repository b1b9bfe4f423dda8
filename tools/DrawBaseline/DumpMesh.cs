namespace Washline.DrawBaseline;

/// <summary>A mesh as the game uploads it: x, y, z per vertex, a normal and a u, v per vertex, 16-bit triangle indices.</summary>
public sealed record DumpMesh(float[] Positions, float[] Normals, float[] TexCoords, ushort[] Indices);
