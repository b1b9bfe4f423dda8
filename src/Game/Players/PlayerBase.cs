using Washline.Engine;

namespace Players;

/// <summary>The base of every character in the laundry: its skin and its animation driver.</summary>
public class PlayerBase : Component
{
    public int skinId;
    public AnimManager animManager = null!;

    public int SkinId => skinId;
}
