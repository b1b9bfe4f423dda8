using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>A corner of a floor decal's triangle, in render space, with its own colour for soft edges.</summary>
public readonly record struct DecalVertex(Vector3 Position, Color Colour);
