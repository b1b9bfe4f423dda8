using Players.StateMachines;
using Washline.Engine;

namespace Washline.Game.Tests.StateMachines;

/// <summary>A state that writes its start actions and steps, with the frame they ran in, to a shared journal.</summary>
public sealed class RecordingState(string label, List<string> journal) : StateBase
{
    /// <summary>The state to hand over to; none means stay.</summary>
    public IState? Next { get; set; }

    public override IState DoState()
    {
        journal.Add($"{Frame()} {label}.step");
        return Next ?? this;
    }

    protected override void DoOnStateStart() => journal.Add($"{Frame()} {label}.start");

    private static long Frame() => World.RequireCurrent().Clock.frameCount;
}
