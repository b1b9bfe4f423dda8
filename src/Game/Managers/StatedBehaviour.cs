namespace Managers;

/// <summary>A state listener with one working state: it hears "mine began" or "another began".</summary>
public abstract class StatedBehaviour : GameStatedBehaviour
{
    public abstract GameStates WorkingState { get; }

    public bool IsInWorkingState => GameManager.Instance!.GameState == WorkingState;

    public sealed override void OnStateChange(GameStates state)
    {
        if (state == WorkingState)
        {
            OnStateEnabled();
        }
        else
        {
            OnDifferentStateEnabled(state);
        }
    }

    public abstract void OnStateEnabled();

    public virtual void OnDifferentStateEnabled(GameStates state)
    {
    }
}
