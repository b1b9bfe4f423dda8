namespace Washline.IconGen;

/// <summary>A straight (not premultiplied) 8-bit colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>This colour with <paramref name="top"/> laid over it by its alpha.</summary>
    public Rgba Over(Rgba top)
    {
        var t = top.A / 255f;
        return new Rgba(Mix(R, top.R, t), Mix(G, top.G, t), Mix(B, top.B, t), (byte)Math.Max(A, top.A));
    }

    private static byte Mix(byte under, byte over, float t) => (byte)MathF.Round(under + (over - under) * t);
}
