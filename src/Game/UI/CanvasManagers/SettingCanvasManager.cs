using Washline.Engine;
using Washline.Engine.Tweens;
using Washline.Engine.UI;

namespace UI.CanvasManagers;

/// <summary>
/// The settings button and the pause button beside it (its child, so the two slide as one), top left. Shown in the menu and in play, slid away when
/// a level ends. The settings themselves are one panel, the pause overlay's, which the host draws over the
/// still game: a press here only asks for it (<see cref="TakeRequest"/>), so the "…" button and the overlay
/// can never show two different states of the same switch. It sits outside <see cref="parent"/>, so hiding
/// the buttons does not stop it hearing the states that bring them back.
/// </summary>
public class SettingCanvasManager : ShownInPlayPanel
{
    public const float ShownX = 50f;
    public const float HiddenX = -150f;
    public const float SlideSeconds = 0.5f;

    public SceneObject parent = null!;
    public Button settingsButton = null!;
    public Button pauseButton = null!;
    public Ease defaultEase = Ease.OutBack;
    private OverlayRequest _request;

    /// <summary>Adds the buttons the keys can reach, in the order Tab visits them.</summary>
    public void AddButtons(List<Button> buttons)
    {
        buttons.Add(settingsButton);
        buttons.Add(pauseButton);
    }

    /// <summary>What a press asked to open since the host last looked; the host opens it and the request is spent.</summary>
    public OverlayRequest TakeRequest()
    {
        var request = _request;
        _request = OverlayRequest.None;
        return request;
    }

    public override void Enable()
    {
        parent.SetActive(true);
        Slide(ShownX).SetEase(defaultEase);
    }

    public override void Disable() => Slide(HiddenX).OnComplete(() => parent.SetActive(false));

    protected override void onFirstFrame()
    {
        settingsButton.onClick.AddListener(() => _request = OverlayRequest.Settings);
        pauseButton.onClick.AddListener(() => _request = OverlayRequest.Pause);
        if (IsVideoUI)
        {
            parent.SetActive(false);
        }
    }

    // The pause button hangs on the settings button and slides with it; a slide cut short must not finish.
    private Tween Slide(float x)
    {
        settingsButton.transform.DoKill();
        return settingsButton.transform.DoMoveX(x, SlideSeconds);
    }
}
