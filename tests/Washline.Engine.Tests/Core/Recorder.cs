/*
 * Gives the tests a component whose hooks leave a readable trail of "label.hook" lines. Tests
 * replace the journal with a shared list to see the order across components, and may attach an
 * action to act from inside a hook.
 */
using Washline.Engine;

namespace Washline.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal, tagged with its label.</summary>
public class Recorder : Component
{
    public List<string> journal = [];
    public string label = "R";
    public Action<Recorder>? onFirstFrameAction;
    /// <summary>
    /// Runs after the frame line is written, so the journal keeps that line even when the action
    /// throws or destroys the object.
    /// </summary>
    public Action<Recorder>? onFrameAction;

    protected override void onCreated() => journal.Add($"{label}.created");

    protected override void onActivated() => journal.Add($"{label}.activated");

    protected override void onFirstFrame()
    {
        journal.Add($"{label}.first");
        onFirstFrameAction?.Invoke(this);
    }

    protected override void onFrame()
    {
        journal.Add($"{label}.frame");
        onFrameAction?.Invoke(this);
    }

    protected override void onPhysicsStep() => journal.Add($"{label}.physics");

    protected override void onDeactivated() => journal.Add($"{label}.deactivated");

    protected override void onDestroyed() => journal.Add($"{label}.destroyed");

    protected override void onQuit() => journal.Add($"{label}.quit");
}
