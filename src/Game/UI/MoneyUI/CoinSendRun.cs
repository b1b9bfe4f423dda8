using System.Numerics;
using Collectables;
using Players.UserPlayer;
using Washline.Engine;
using Washline.Engine.Routines;

namespace UI.MoneyUI;

/// <summary>
/// The coins of one collected bundle, sent one after another, nearest the counter first, <see cref="MoneyUISpawner.sendDelay"/>
/// apart. Begun anew for every bundle, so a collection makes no new routine body.
/// </summary>
public sealed class CoinSendRun(MoneyUISpawner spawner) : RoutineSteps(spawner)
{
    private readonly List<(MoneyPiece Piece, Vector2 Point)> _bills = [];
    private readonly List<float> _distances = [];
    private Vector2 _currencyPoint;
    private PlayerMoneyManager? _wallet;

    /// <summary>Free for another bundle: never run, or its routine is over (finished or stopped).</summary>
    public bool IsFree => Routine is null ? !IsRunning : Routine.IsDone;

    /// <summary>Orders the bills by where they are seen now and readies the sending.</summary>
    public CoinSendRun Begin(List<MoneyPiece> pieces, Vector2 currencyPoint, PlayerMoneyManager? wallet)
    {
        _bills.Clear();
        _distances.Clear();
        foreach (var piece in pieces)
        {
            var point = piece.ScreenPoint;
            InsertByDistance((piece, point), Vector2.Distance(point, currencyPoint));
        }

        _currencyPoint = currencyPoint;
        _wallet = wallet;
        Begin();
        return this;
    }

    protected override bool Step(int index, out object? wait)
    {
        // The level that collected the bundle is gone: its wallet already stored the money.
        if (index >= _bills.Count || (_wallet is not null && !Component.IsAlive(_wallet)))
        {
            _bills.Clear();
            _wallet = null;
            wait = null;
            return false;
        }

        var (piece, point) = _bills[index];
        spawner.SendCoin(piece, point, _currencyPoint, _wallet);
        wait = WaitSeconds.Of(spawner.sendDelay);
        return true;
    }

    // Stable: a bill goes after every bill at the same distance, so equal distances keep the list order.
    private void InsertByDistance((MoneyPiece, Vector2) bill, float distance)
    {
        var at = _distances.Count;
        while (at > 0 && _distances[at - 1].CompareTo(distance) > 0)
        {
            at--;
        }

        _distances.Insert(at, distance);
        _bills.Insert(at, bill);
    }
}
