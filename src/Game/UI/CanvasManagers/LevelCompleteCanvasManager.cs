using Utilities.UI;
using Washline.Engine.Tweens;
using Washline.Engine.UI;

namespace UI.CanvasManagers;

/// <summary>The level-complete screen: a dimmed backdrop, a title and the next button, grown in and out.</summary>
public class LevelCompleteCanvasManager : CanvasManager
{
    public const float CloseTimerSeconds = 0.5f;

    public Button nextButton = null!;
    public RectTransform levelCompleteText = null!;
    public Image background = null!;
    private SimpleTimer? _closeTimer;

    public override IReadOnlyList<Button> FocusButtons => [nextButton];

    public override void OpenUI()
    {
        // A close still under way would fade the reopened screen out and switch it off.
        StopClosing();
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
