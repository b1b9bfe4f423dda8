using Washline.Engine;
using Washline.Engine.Logging;

namespace Managers;

/// <summary>A component of which one instance per type is registered; later copies remove themselves.</summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>
{
    private static readonly object _lockObject = new();
    private static T? _registered;

    /// <summary>The registered instance, or null before the first copy exists or after it was destroyed.</summary>
    public static T? Instance => Component.IsAlive(_registered) ? _registered : null;

    /// <summary>Called once, right after this component has been registered.</summary>
    protected virtual void InstanceSet()
    {
    }

    protected override void onCreated()
    {
        if (Instance is null)
        {
            lock (_lockObject)
            {
                if (Instance is null)
                {
                    _registered = (T)this;
                    InstanceSet();
                }
            }

            return;
        }

        Destroy(this);
        EngineLog.Error("Singleton object already defined: " + sceneObject.name);
    }

    protected override void onDestroyed()
    {
        if (ReferenceEquals(_registered, this))
        {
            _registered = null;
        }
    }

    internal static void ResetStatics() => _registered = null;
}
