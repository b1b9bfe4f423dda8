namespace Washline.Engine.UI;

/// <summary>An on/off control: a click flips it; its checkmark image shows while it is on.</summary>
public sealed class Toggle : Selectable, IUiListeners<Action<bool>>
{
    private Action<bool>? _onValueChanged;
    private bool _isOn;
    private Image? _checkmark;

    /// <summary>Setting a new value tells the listeners; setting the same value does not.</summary>
    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public UiEvent<bool> onValueChanged => new(this);

    public Image? checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowState();
        }
    }

    Action<bool>? IUiListeners<Action<bool>>.Listeners
    {
        get => _onValueChanged;
        set => _onValueChanged = value;
    }

    /// <summary>For restoring saved state without running the reactions to a player's change.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    internal override void OnClicked() => isOn = !isOn;

    private void ShowState()
    {
        if (_checkmark is not null)
        {
            _checkmark.enabled = _isOn;
        }
    }
}
