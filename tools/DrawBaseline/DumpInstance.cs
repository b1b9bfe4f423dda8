using System.Numerics;
using Raylib_cs;

namespace Washline.DrawBaseline;

/// <summary>One drawn copy of a primitive: its kind's name, its world matrix (System.Numerics order) and its tint.</summary>
public readonly record struct DumpInstance(string Kind, Matrix4x4 World, Color Colour);
