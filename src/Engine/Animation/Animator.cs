namespace Washline.Engine.Animation;

/// <summary>
/// A bag of named boolean and trigger parameters. Game code sets them; presentation components
/// read them to move parts. A name that was never set reads as false; setting it creates it.
/// </summary>
public sealed class Animator : Component
{
    // Copies of a template get their own tables with the template's values (the engine copies collections).
    private readonly Dictionary<string, bool> _bools = [];
    private readonly HashSet<string> _triggers = [];

    /// <summary>Raised with the parameter's name whenever a value actually changes.</summary>
    public event Action<string>? Changed;

    /// <summary>Goes up by one on every actual change, so a reader can compare it instead of subscribing.</summary>
    public int Version { get; private set; }

    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_bools.TryGetValue(name, out var current) && current == value)
        {
            return;
        }

        _bools[name] = value;
        OnChanged(name);
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    /// <summary>Raises the trigger; it stays set until a reader consumes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_triggers.Add(name))
        {
            OnChanged(name);
        }
    }

    public void ResetTrigger(string name)
    {
        if (_triggers.Remove(name))
        {
            OnChanged(name);
        }
    }

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>True once per raise: the reader that gets true has reacted, and the trigger is cleared.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_triggers.Remove(name))
        {
            return false;
        }

        OnChanged(name);
        return true;
    }

    private void OnChanged(string name)
    {
        Version++;
        Changed?.Invoke(name);
    }
}
