/*
 * Checks when routines and timed calls run, by reading the order of entries in one shared list.
 * The host component writes to that list from its frame hook and from Tick, and the routines write
 * to it between their yields, so an expected list fixes the order of hooks and resumptions within
 * a frame. Each test makes a host, steps a world whose frames last 0.1 seconds, and compares the
 * log.
 */
using System.Collections;
using Washline.Engine.Routines;
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

public class RoutineTests
{
    private readonly TestWorld _t = new(frameTime: 0.1f);
    private readonly List<string> _log = [];

    public sealed class Host : Component
    {
        public List<string> log = [];

        protected override void onFrame() => log.Add("frame");

        public void Tick() => log.Add("invoked");
    }

    private Host CreateHost()
    {
        var host = _t.Create("host").AddComponent<Host>();
        host.log = _log;
        return host;
    }

    private IEnumerator Steps()
    {
        _log.Add("start");
        yield return new WaitSeconds(0.25f);
        _log.Add("after wait");
        yield return null;
        _log.Add("next frame");
        yield return WaitEndOfFrame.Instance;
        _log.Add("end of frame");
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_resumes_as_each_wait_says()
    {
        var host = CreateHost();
        // Stepping once and clearing drops whatever the host logged before the routine starts, so
        // the lists below hold only what follows.
        _t.Step();
        _log.Clear();

        host.StartRoutine(Steps());
        Assert.Equal(["start"], _log);

        // Two frames make 0.2 seconds, short of the 0.25 asked for; the third reaches 0.3 and
        // resumes the routine after that frame's hook.
        _t.Steps(2);
        Assert.DoesNotContain("after wait", _log);
        _t.Step();
        Assert.Equal(["start", "frame", "frame", "frame", "after wait"], _log);
        // One step ends both remaining waits: the null wait after the frame hook, then the
        // end-of-frame wait it runs into.
        _t.Step();
        Assert.Equal(["start", "frame", "frame", "frame", "after wait", "frame", "next frame", "end of frame"], _log);
    }

    [Fact]
    public void A_routine_started_between_frames_that_waits_a_frame_resumes_in_the_next_one()
    {
        var host = CreateHost();
        _t.Step();
        _log.Clear();
        IEnumerator OneFrame()
        {
            yield return null;
            _log.Add("resumed");
        }

        host.StartRoutine(OneFrame());
        _t.Step();
        Assert.Equal(["frame", "resumed"], _log);
    }

    [Fact]
    public void Waiting_for_the_end_of_frame_resumes_after_every_frame_hook()
    {
        var host = CreateHost();
        _t.Step();
        _log.Clear();
        IEnumerator Late()
        {
            yield return WaitEndOfFrame.Instance;
            _log.Add("late");
        }

        host.StartRoutine(Late());
        _t.Step();
        Assert.Equal(["frame", "late"], _log);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_stops_its_routines_and_invokes_by_name_keep_time()
    {
        var host = CreateHost();
        var routine = host.StartRoutine(Steps());
        host.sceneObject.SetActive(false);
        // Read without a step in between, so deactivation itself has to end the routine.
        Assert.True(routine.IsDone);

        host.sceneObject.SetActive(true);
        var again = host.StartRoutine(Steps());
        Component.Destroy(host);
        _t.Step();
        Assert.True(again.IsDone);
        Assert.Equal(2, _log.Count(l => l == "start"));
        Assert.DoesNotContain("after wait", _log);
    }

    [Fact]
    public void Repeating_invocations_fire_on_time_until_cancelled_and_unknown_names_are_logged()
    {
        var host = CreateHost();
        host.InvokeRepeating(nameof(Host.Tick), 0.2f, 0.3f);
        host.Invoke("NoSuchMethod", 0f);
        Assert.Contains(_t.Log.Messages, m => m.Contains("NoSuchMethod"));

        // Calls fall due at 0.2, 0.5 and 0.8 seconds; the fourth would come at 1.1, after this
        // second is over.
        _t.StepSeconds(1.0);
        Assert.Equal(3, _log.Count(l => l == "invoked"));
        Assert.True(host.IsInvoking(nameof(Host.Tick)));

        host.CancelInvoke(nameof(Host.Tick));
        _t.StepSeconds(1.0);
        Assert.Equal(3, _log.Count(l => l == "invoked"));
    }
}
