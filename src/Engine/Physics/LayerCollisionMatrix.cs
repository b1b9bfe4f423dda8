namespace Washline.Engine;

/// <summary>Which pairs of object layers (0 to 31) meet; all of them do until told otherwise.</summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _masks = new uint[LayerCount];

    public LayerCollisionMatrix()
    {
        Array.Fill(_masks, uint.MaxValue);
    }

    /// <summary>Moves on every change, so what was worked out from the old matrix can be told apart.</summary>
    internal int Version { get; private set; }

    public void Ignore(int layerA, int layerB, bool ignore = true)
    {
        Require(layerA, nameof(layerA));
        Require(layerB, nameof(layerB));
        Version++;
        if (ignore)
        {
            _masks[layerA] &= ~(1u << layerB);
            _masks[layerB] &= ~(1u << layerA);
        }
        else
        {
            _masks[layerA] |= 1u << layerB;
            _masks[layerB] |= 1u << layerA;
        }
    }

    /// <summary>True when colliders on the two layers meet; layers outside 0..31 always meet.</summary>
    public bool Collide(int layerA, int layerB) =>
        !IsLayer(layerA) || !IsLayer(layerB) || (_masks[layerA] & (1u << layerB)) != 0;

    /// <summary>True when colliders on this layer meet every layer, so a loop can skip looking up the other's.</summary>
    internal bool CollidesWithAll(int layer) => !IsLayer(layer) || _masks[layer] == uint.MaxValue;

    /// <summary>True when a query with this layer mask sees a collider on the layer.</summary>
    public static bool InMask(int layer, int layerMask) =>
        IsLayer(layer) ? (layerMask & (1 << layer)) != 0 : layerMask == ~0;

    private static bool IsLayer(int layer) => (uint)layer < LayerCount;

    private static void Require(int layer, string name)
    {
        if (!IsLayer(layer))
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
        }
    }
}
