using Washline.Engine;

namespace Utilities;

/// <summary>Keeps its object when another scene loads.</summary>
public class DoNotDestroyThat : Component
{
    protected override void onCreated() => DontDestroyOnLoad(sceneObject);
}
