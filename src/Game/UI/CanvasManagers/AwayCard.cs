using System.Globalization;
using System.Numerics;
using Managers;
using UI.MoneyUI;
using Utilities;
using Washline.Engine;
using Washline.Engine.UI;

namespace UI.CanvasManagers;

/// <summary>
/// "While you were away": how long the game was closed and what the laundry earned meanwhile, with a Collect
/// button that sends the money to the counter as coins. The money is already stored when the card shows.
/// </summary>
public class AwayCard : Component
{
    public const string Title = "While you were away";
    public const int Coins = 12;

    public SceneObject panel = null!;
    public Text timeText = null!;
    public Text amountText = null!;
    public Button collectButton = null!;

    private AwayCredit _shown = AwayCredit.None;
    private bool _listening;

    public bool IsShown => panel.activeSelf;

    /// <summary>"1 h 05 min" away, or "12 min".</summary>
    public static string TimeAway(int minutes) => minutes >= 60
        ? (minutes / 60).ToString(CultureInfo.InvariantCulture) + " h " + (minutes % 60).ToString("00", CultureInfo.InvariantCulture) + " min"
        : minutes.ToString(CultureInfo.InvariantCulture) + " min";

    public void Show(AwayCredit credit)
    {
        if (!_listening)
        {
            collectButton.onClick.AddListener(Collect);
            _listening = true;
        }

        _shown = credit;
        timeText.text = "Away for " + TimeAway(credit.Minutes);
        amountText.text = "+" + MoneyText.Compact(credit.Amount);
        panel.SetActive(true);
    }

    /// <summary>Closes the card and flies its money to the counter.</summary>
    public void Collect()
    {
        if (!IsShown)
        {
            return;
        }

        panel.SetActive(false);
        var from = collectButton.transform.position;
        FindFirstObjectByType<MoneyUISpawner>()?.SendAmount(new Vector2(from.X, from.Y), _shown.Amount, Coins);
        _shown = AwayCredit.None;
    }

    protected override void onFirstFrame() => panel.SetActive(_shown.Amount > 0);
}
