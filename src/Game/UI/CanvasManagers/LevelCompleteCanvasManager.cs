using System.Globalization;
using Managers;
using Utilities;
using Utilities.UI;
using Washline.Engine.Tweens;
using Washline.Engine.UI;

namespace UI.CanvasManagers;

/// <summary>
/// The level-complete screen: a dimmed backdrop, the title card with what the level took (its time, the
/// customers served, the money earned) and the next button, grown in and out.
/// </summary>
public class LevelCompleteCanvasManager : CanvasManager
{
    public const float CloseTimerSeconds = 0.5f;

    public Button nextButton = null!;
    public RectTransform levelCompleteText = null!;
    public Image background = null!;
    public Text timeText = null!;
    public Text customersText = null!;
    public Text earnedText = null!;
    private SimpleTimer? _closeTimer;

    public override void AddFocusButtons(List<Button> buttons) => buttons.Add(nextButton);

    public override void OpenUI()
    {
        // A close still under way would fade the reopened screen out and switch it off.
        StopClosing();
        ShowFigures();
        base.OpenUI();
        background.DoFade(0.25f, 0.3f).SetEase(defaultEase);
        nextButton.transform.DoScale(1f, 0.7f).SetEase(defaultEase);
        levelCompleteText.transform.DoScale(1f, 0.7f).SetEase(defaultEase);
    }

    public override void CloseUI()
    {
        CanvasGroupHelper.SetInactive(canvasGroup);

        // Every switch closes this screen again; only the latest close may end it.
        StopClosing();
        background.DoFade(0f, 0.4f);
        nextButton.transform.DoScale(0f, 0.4f);
        levelCompleteText.transform.DoScale(0f, 0.4f);
        _closeTimer = SimpleTimer.Create(CloseTimerSeconds, OnCloseDone, doNotDestroyOnEnd: false, autoRestart: false, constantOnScenes: true);
    }

    protected override void onCreated() => nextButton.onClick.AddListener(LoadNextLevel);

    protected override void onFirstFrame()
    {
        levelCompleteText.transform.DoScale(0f, 0f);
        nextButton.transform.DoScale(0f, 0f);
        background.DoFade(0f, 0f);
    }

    /// <summary>The figures of the level just played, from its record; dashes where the level kept none.</summary>
    public void ShowFigures()
    {
        var level = GameManager.Instance?.levelInfo;
        var record = IsAlive(level) && IsAlive(level!.levelRecord) ? level.levelRecord : null;
        timeText.text = record is null ? "-" : LevelRecord.Clock(record.Seconds);
        customersText.text = record is null ? "-" : record.CustomersServed.ToString(CultureInfo.InvariantCulture);
        earnedText.text = record is null ? "-" : MoneyText.Compact(record.MoneyEarned);
    }

    private void StopClosing()
    {
        if (_closeTimer != null)
        {
            _closeTimer.Stop();
        }

        _closeTimer = null;
        TweenRunner.For(world).KillTweensOf(background);
        nextButton.transform.DoKill();
        levelCompleteText.transform.DoKill();
    }
}
