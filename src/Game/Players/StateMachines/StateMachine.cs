using Washline.Engine;
using Washline.Engine.Logging;

namespace Players.StateMachines;

/// <summary>
/// Plays an agent's chain of states, one step per frame. A hand-over installs the successor and runs
/// its start action in the same frame; the successor's first step comes in the next frame.
/// </summary>
public class StateMachine : Component
{
    public const string StateStartedPrefix = "State started : ";

    /// <summary>Installed directly by the concrete machines; installing does not run the start action.</summary>
    /// <summary>Set per agent in the scene for debugging; no behaviour reads it.</summary>
    public bool canDebug;

    protected IState? CurrentState;

    protected override void onFrame()
    {
        // No journey installed yet (a pooled agent not sent into play): nothing to advance.
        if (CurrentState is null)
        {
            return;
        }

        var next = CurrentState.DoState()
            ?? throw new InvalidOperationException($"{CurrentState.GetType().FullName} returned no next state on {name}.");
        if (ReferenceEquals(next, CurrentState))
        {
            return;
        }

        CurrentState = next;
        next.OnStateStart();
        if (EngineLog.WillWrite)
        {
            EngineLog.Info(StateStartedPrefix + next.GetType().FullName);
        }
    }
}
