namespace Players.StateMachines;

/// <summary>One step of an agent's behaviour: a start action and a per-frame step that names its successor.</summary>
public interface IState
{
    /// <summary>Called by the state machine in the frame this state becomes current.</summary>
    void OnStateStart();

    /// <summary>The per-frame step: returns itself to stay, or the state to hand over to.</summary>
    IState DoState();
}
