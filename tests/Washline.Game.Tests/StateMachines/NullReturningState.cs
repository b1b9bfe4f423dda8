using Players.StateMachines;

namespace Washline.Game.Tests.StateMachines;

/// <summary>A faulty state that hands over to nothing.</summary>
public sealed class NullReturningState : StateBase
{
    public override IState DoState() => null!;
}
