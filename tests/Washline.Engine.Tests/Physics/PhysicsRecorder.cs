/*
 * Appends a line as soon as a hook runs, so a journal shared by several recorders shows the order
 * in which they were called.
 */
using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

/// <summary>Writes the collider hooks it hears into a shared journal as "label.hook:other".</summary>
public class PhysicsRecorder : Component
{
    /// <summary>
    /// Private to this recorder until a caller assigns a shared list.
    /// </summary>
    public List<string> journal = [];
    public string label = "R";

    protected override void onVolumeEntered(Collider other) => journal.Add($"{label}.entered:{other.name}");

    protected override void onVolumeStaying(Collider other) => journal.Add($"{label}.staying:{other.name}");

    protected override void onVolumeLeft(Collider other) => journal.Add($"{label}.left:{other.name}");

    protected override void onContact(Collider other) => journal.Add($"{label}.contact:{other.name}");
}
