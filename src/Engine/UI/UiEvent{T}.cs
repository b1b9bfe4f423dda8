namespace Washline.Engine.UI;

/// <summary>The listeners of a UI event with a value (a toggle's state, a slider's value).</summary>
public readonly struct UiEvent<T>
{
    private readonly IUiListeners<Action<T>> _host;

    internal UiEvent(IUiListeners<Action<T>> host)
    {
        _host = host;
    }

    public int ListenerCount => _host.Listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _host.Listeners += listener;
    }

    /// <summary>Removes the last registration of the listener, if any.</summary>
    public void RemoveListener(Action<T> listener) => _host.Listeners -= listener;

    public void RemoveAllListeners() => _host.Listeners = null;

    /// <summary>Calls the listeners registered when the call starts, in registration order.</summary>
    public void Invoke(T value) => _host.Listeners?.Invoke(value);
}
