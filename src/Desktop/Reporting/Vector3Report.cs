using System.Numerics;

namespace Washline.Desktop.Reporting;

/// <summary>A position rounded to a thousandth, so equal sessions print equal reports.</summary>
public sealed record Vector3Report(double X, double Y, double Z)
{
    public static Vector3Report From(Vector3 v) => new(Math.Round(v.X, 3), Math.Round(v.Y, 3), Math.Round(v.Z, 3));
}
