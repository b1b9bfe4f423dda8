namespace Washline.SoundGen;

/// <summary>White noise from a fixed seed (xorshift), so every run writes the same files.</summary>
public sealed class NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 1u : seed;

    /// <summary>The next value in -1..1.</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (double)uint.MaxValue * 2 - 1;
    }
}
