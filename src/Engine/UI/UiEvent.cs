namespace Washline.Engine.UI;

/// <summary>The listeners of a parameterless UI event (a button's click).</summary>
public readonly struct UiEvent
{
    private readonly IUiListeners<Action> _host;

    internal UiEvent(IUiListeners<Action> host)
    {
        _host = host;
    }

    public int ListenerCount => _host.Listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _host.Listeners += listener;
    }

    /// <summary>Removes the last registration of the listener, if any.</summary>
    public void RemoveListener(Action listener) => _host.Listeners -= listener;

    public void RemoveAllListeners() => _host.Listeners = null;

    /// <summary>Calls the listeners registered when the call starts, in registration order.</summary>
    public void Invoke() => _host.Listeners?.Invoke();
}
