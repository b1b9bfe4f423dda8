namespace Players.StateMachines;

/// <summary>
/// Base of every agent state. States are shared objects that can become current more than once
/// (a chain built ahead, a state handed back later), so the start action is guarded to run once.
/// An agent keeps one state of each kind and re-enters it; re-arming makes it the same as a fresh one.
/// </summary>
public abstract class StateBase : IState
{
    private bool _startCalledOnce;

    public void OnStateStart()
    {
        if (_startCalledOnce)
        {
            return;
        }

        _startCalledOnce = true;
        DoOnStateStart();
    }

    /// <summary>The state's start action; most states have none.</summary>
    protected virtual void DoOnStateStart()
    {
    }

    public abstract IState DoState();

    /// <summary>Readies the state for its next turn: its start action runs again when it next becomes current.</summary>
    protected void Rearm() => _startCalledOnce = false;
}
