using Washline.Engine;

namespace UI.MoneyUI;

/// <summary>
/// The coins kept for the flights of a level: made when the level starts, as many as can be in the air at
/// once, hidden after landing and sent again. A burst beyond them flies on temporary coins that are destroyed
/// after landing, so the count of objects stays put however the collections bunch up.
/// </summary>
public sealed class CoinPool
{
    private readonly Stack<MoneyUI> _idle = new();

    // Coins of the pool that exist now, hidden or in the air.
    private int _owned;

    /// <summary>How many coins the pool keeps.</summary>
    public int Kept { get; private set; }

    /// <summary>Hidden coins ready to be sent.</summary>
    public int Idle => _idle.Count;

    /// <summary>
    /// Keeps <paramref name="kept"/> coins: makes the missing ones with <paramref name="make"/> (hidden), drops hidden
    /// ones beyond; coins in the air beyond it go when they land.
    /// </summary>
    public void Keep(int kept, Func<MoneyUI> make)
    {
        Kept = Math.Max(0, kept);
        while (_owned > Kept && _idle.Count > 0)
        {
            Component.Destroy(_idle.Pop().sceneObject);
            _owned--;
        }

        while (_owned < Kept)
        {
            var coin = make();
            coin.sceneObject.SetActive(false);
            coin.pool = this;
            _idle.Push(coin);
            _owned++;
        }
    }

    /// <summary>A hidden coin of the pool, or null when all of them are in the air.</summary>
    public MoneyUI? Take()
    {
        while (_idle.Count > 0)
        {
            var coin = _idle.Pop();
            if (Component.IsAlive(coin))
            {
                return coin;
            }

            // Destroyed with its screen: no longer one of ours.
            _owned--;
        }

        return null;
    }

    /// <summary>A landed coin of the pool: hidden to be sent again, or destroyed when the pool keeps fewer now.</summary>
    public void Return(MoneyUI coin)
    {
        if (_owned > Kept)
        {
            _owned--;
            Component.Destroy(coin.sceneObject);
            return;
        }

        coin.sceneObject.SetActive(false);
        _idle.Push(coin);
    }
}
