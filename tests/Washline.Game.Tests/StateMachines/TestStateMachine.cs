using Players.StateMachines;

namespace Washline.Game.Tests.StateMachines;

/// <summary>A state machine whose first state a test installs, as the customer and employee machines do.</summary>
public sealed class TestStateMachine : StateMachine
{
    public void Install(IState state) => CurrentState = state;
}
