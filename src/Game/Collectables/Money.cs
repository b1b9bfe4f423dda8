using Washline.Engine;

namespace Collectables;

/// <summary>A money bundle in the world; its static events join the world's money to the wallet.</summary>
public class Money : Component
{
    /// <summary>A signed amount to add to the wallet.</summary>
    public static event Action<int>? OnCurrencyChange;

    /// <summary>The bills of a bundle the player just walked into.</summary>
    public static event Action<List<MoneyPiece>>? OnMoneyCollectForUiMove;

    public InLevelMoneyStartController? startController;

    private List<MoneyPiece> _moneyPieces = [];
    private bool _isCollected;

    /// <summary>Raises the wallet change; with nobody listening (no avatar) the amount is dropped.</summary>
    public static void FireCurrencyChangeEvent(int value) => OnCurrencyChange?.Invoke(value);

    /// <summary>Sends the bills to the coin flight, counts a starting bundle's collection and hides the bundle.</summary>
    public void Collected()
    {
        // Once per showing: the desk and the bundle's own volume may both report the same walk-in.
        if (_isCollected)
        {
            return;
        }

        _isCollected = true;
        OnMoneyCollectForUiMove?.Invoke(_moneyPieces);
        if (startController != null)
        {
            startController.CollectedMoney();
        }

        sceneObject.SetActive(false);
    }

    protected override void onActivated() => _isCollected = false;

    protected override void onFirstFrame() => _moneyPieces = GetComponentsInChildren<MoneyPiece>();

    protected override void onVolumeEntered(Collider other)
    {
        if (other.CompareTag(Players.UserPlayer.UserPlayer.PlayerTag))
        {
            Collected();
        }
    }
}
