namespace Washline.Engine.UI;

/// <summary>A control that runs its click listeners when pressed and released on it.</summary>
public sealed class Button : Selectable, IUiListeners<Action>
{
    private Action? _onClick;

    public UiEvent onClick => new(this);

    Action? IUiListeners<Action>.Listeners
    {
        get => _onClick;
        set => _onClick = value;
    }

    internal override void OnClicked() => onClick.Invoke();
}
