using System.Numerics;
using Managers;
using Washline.Engine;

namespace Collectables;

/// <summary>One bill of a money bundle; it becomes one coin of the coin flight when its bundle is collected.</summary>
public class MoneyPiece : Component
{
    /// <summary>What one bill adds on a level's first visit.</summary>
    public const int BaseValue = 25;

    /// <summary>What one bill of the level being played adds to the wallet: more in a later round.</summary>
    public static int Value => GameManager.Instance?.levelInfo is { } level && IsAlive(level) ? level.billValue : BaseValue;

    private Vector2 _screenPoint;

    /// <summary>The bill's position as the level's camera sees it now, in screen pixels.</summary>
    public Vector2 ScreenPoint
    {
        get
        {
            var projected = GameManager.Instance!.levelInfo!.mainCamera!.WorldToScreenPoint(transform.position);
            _screenPoint = new Vector2(projected.X, projected.Y);
            return _screenPoint;
        }
    }
}
