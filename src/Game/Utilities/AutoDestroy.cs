using Washline.Engine;

namespace Utilities;

/// <summary>Removes its object a while after it first woke.</summary>
public class AutoDestroy : Component
{
    public float delay = 1f;

    public void DestroyNow() => Destroy(sceneObject);

    protected override void onFirstFrame() => Invoke(nameof(DestroyNow), delay);
}
