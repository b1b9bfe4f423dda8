using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

/// <summary>On entering a volume, puts a recorder on its own object and switches off <see cref="silenced"/>.</summary>
public class RecorderAdder : Component
{
    public List<string> journal = [];
    public PhysicsRecorder? silenced;

    protected override void onVolumeEntered(Collider other)
    {
        var added = sceneObject.AddComponent<PhysicsRecorder>();
        added.journal = journal;
        added.label = "added";
        if (silenced is not null)
        {
            silenced.enabled = false;
        }
    }
}
