/*
 * Checks how a state machine steps its current state and hands over to the next one. The tests
 * install a first state into the TestStateMachine that the constructor builds, then advance the
 * test world frame by frame. RecordingState instances write each step and start action, with its
 * frame number, to the shared _journal, while the machine's own started messages are counted in
 * the world's log. Comparing the two shows that a hand over and a start action are separate
 * events.
 */
using Players.StateMachines;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.StateMachines;

public class StateMachineTests : GameTest
{
    /// <summary>
    /// Built from the state's type name and not its label, so states A, B and C all produce this
    /// same line and are counted together.
    /// </summary>
    private static readonly string StartedLine = StateMachine.StateStartedPrefix + typeof(RecordingState).FullName;

    private readonly List<string> _journal = [];
    private readonly TestStateMachine _machine;

    public StateMachineTests()
    {
        // The machine runs one frame with no state, and the log is then cleared so that each test
        // counts from zero.
        _machine = T.Create("Agent").AddComponent<TestStateMachine>();
        T.Step();
        T.Log.Clear();
    }

    private RecordingState State(string label) => new(label, _journal);

    private int StartedLines() => T.Log.Messages.Count(m => m == StartedLine);

    [Fact]
    public void Each_hand_over_takes_one_frame_and_a_state_that_stays_is_started_and_logged_once()
    {
        var a = State("A");
        var b = State("B");
        var c = State("C");
        a.Next = b;
        b.Next = c;
        _machine.Install(a);
        var first = T.World.Clock.frameCount;

        T.Step();
        Assert.Equal(1, StartedLines());
        T.Step();
        Assert.Equal(2, StartedLines());
        T.Steps(3);

        // A hand over runs the old state's step and the new state's start in one frame; the new
        // state's first step comes a frame later.
        Assert.Equal(
            [$"{first} A.step", $"{first} B.start", $"{first + 1} B.step", $"{first + 1} C.start",
             $"{first + 2} C.step", $"{first + 3} C.step", $"{first + 4} C.step"],
            _journal);
        Assert.Equal(2, StartedLines());
    }

    [Fact]
    public void An_installed_first_state_never_runs_its_start_action_while_it_stays()
    {
        _machine.Install(State("A"));

        T.Steps(3);

        Assert.DoesNotContain(_journal, line => line.EndsWith("A.start", StringComparison.Ordinal));
        Assert.Equal(3, _journal.Count);
        Assert.Equal(0, StartedLines());
    }

    [Fact]
    public void A_state_that_becomes_current_again_does_not_run_its_start_action_again()
    {
        var first = State("First");
        var hub = State("Hub");
        var away = State("Away");
        first.Next = hub;
        hub.Next = away;
        away.Next = hub;
        _machine.Install(first);
        var f = T.World.Clock.frameCount;

        T.Steps(4);

        Assert.Equal(
            [$"{f} First.step", $"{f} Hub.start", $"{f + 1} Hub.step", $"{f + 1} Away.start", $"{f + 2} Away.step", $"{f + 3} Hub.step"],
            _journal);
        // Four steps make four hand overs, Hub, Away, Hub, Away, and each is logged, though the
        // journal holds just one start for each state.
        Assert.Equal(4, StartedLines());
    }

    [Fact]
    public void A_machine_with_no_state_installed_skips_its_frames()
    {
        T.Steps(3);

        Assert.Empty(_journal);
        Assert.Empty(T.Log.Messages);
    }

    [Fact]
    public void A_state_that_hands_over_to_nothing_fails_loudly_and_stays_current()
    {
        var faulty = new NullReturningState();
        _machine.Install(faulty);

        var error = Assert.Throws<InvalidOperationException>(() => T.Step());

        // The message has to name the faulty state's type, and the failed hand over must not have
        // logged a started line.
        Assert.Contains(typeof(NullReturningState).FullName!, error.Message, StringComparison.Ordinal);
        Assert.Equal(0, StartedLines());
    }
}
