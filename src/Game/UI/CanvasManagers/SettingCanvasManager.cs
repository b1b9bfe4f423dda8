using Managers;
using Players.Stores;
using Utilities.UI;
using Washline.Engine;
using Washline.Engine.Tweens;
using Washline.Engine.UI;

namespace UI.CanvasManagers;

/// <summary>
/// The settings button and its panel, where sound and vibration are switched off (a toggle that is on
/// mutes). Shown in the menu and in play, slid away when a level ends. It sits outside <see cref="parent"/>,
/// so hiding the settings UI does not stop it hearing the states that bring it back.
/// </summary>
public class SettingCanvasManager : ShownInPlayPanel
{
    public const float ShownX = 50f;
    public const float HiddenX = -150f;
    public const float SlideSeconds = 0.5f;
    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;

    public SceneObject parent = null!;
    public CanvasGroup settingPanel = null!;
    public Button settingsButton = null!;
    public Button closePanelButton = null!;
    public Toggle soundToggle = null!;
    public Toggle vibrationToggle = null!;
    public Ease defaultEase = Ease.OutBack;
    private bool _isPanelOpened;

    public bool IsPanelOpened => _isPanelOpened;

    public void TogglePanel()
    {
        if (_isPanelOpened)
        {
            ClosePanel();
        }
        else
        {
            OpenPanel();
        }

        _isPanelOpened = !_isPanelOpened;
    }

    /// <summary>Visible at once but not interactive until it has grown in.</summary>
    public void OpenPanel()
    {
        // The settings may have changed elsewhere (the pause overlay) since the toggles last showed them.
        ShowSettings();
        CanvasGroupHelper.Toggle(settingPanel, true);
        CanvasGroupHelper.SetInactive(settingPanel);
        Scale(1f, OpenSeconds).SetEase(defaultEase).OnComplete(() => CanvasGroupHelper.Toggle(settingPanel, true));
    }

    public void ClosePanel()
    {
        CanvasGroupHelper.SetInactive(settingPanel);
        Scale(0f, CloseSeconds).OnComplete(() => CanvasGroupHelper.Toggle(settingPanel, false));
    }

    public void OnSoundChanged(bool isOn)
    {
        if (_isPanelOpened)
        {
            PlayerSettingStore.SetSoundEnabled(!isOn);
        }
    }

    public void OnVibrationChanged(bool isOn)
    {
        if (_isPanelOpened)
        {
            PlayerSettingStore.SetVibrationEnabled(!isOn);
        }
    }

    public override void Enable()
    {
        parent.SetActive(true);
        ClosePanel();
        SlideButton(ShownX).SetEase(defaultEase);
    }

    public override void Disable()
    {
        ClosePanel();
        SlideButton(HiddenX).OnComplete(() => parent.SetActive(false));
    }

    protected override void onFirstFrame()
    {
        // Shown before any listener exists, so nothing is stored.
        ShowSettings();
        settingsButton.onClick.AddListener(TogglePanel);
        closePanelButton.onClick.AddListener(TogglePanel);
        soundToggle.onValueChanged.AddListener(OnSoundChanged);
        vibrationToggle.onValueChanged.AddListener(OnVibrationChanged);
        if (IsVideoUI)
        {
            parent.SetActive(false);
        }
    }

    private void ShowSettings()
    {
        soundToggle.SetIsOnWithoutNotify(!PlayerSettingStore.IsSoundEnabled());
        vibrationToggle.SetIsOnWithoutNotify(!PlayerSettingStore.IsVibrationEnabled());
    }

    // One tween at a time: a close still running when the panel reopens would hide it as it ends.
    private Tween Scale(float end, float seconds)
    {
        settingPanel.transform.DoKill();
        return settingPanel.transform.DoScale(end, seconds);
    }

    private Tween SlideButton(float x)
    {
        settingsButton.transform.DoKill();
        return settingsButton.transform.DoMoveX(x, SlideSeconds);
    }
}
