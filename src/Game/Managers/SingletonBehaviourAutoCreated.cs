/*
 * Keeps one live instance for each closed type T, built on the first read of Instance and built
 * again on the next read after it was destroyed.
 */
using Washline.Engine;

namespace Managers;

/// <summary>A single-instance component created on a fresh scene object the first time it is asked for.</summary>
public abstract class SingletonBehaviourAutoCreated<T> : Component where T : SingletonBehaviourAutoCreated<T>, new()
{
    public const string AutoCreatedObjectName = "TAutoCreated";

    private static readonly object _lockObject = new();
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (Component.IsAlive(_instance))
            {
                return _instance!;
            }

            lock (_lockObject)
            {
                // Checked again under the lock: another thread may have built the instance while
                // this one waited.
                if (!Component.IsAlive(_instance))
                {
                    var holder = new SceneObject(AutoCreatedObjectName);
                    holder.AddComponent<T>();
                    _instance = holder.GetComponent<T>();
                }
            }

            return _instance!;
        }
    }

    protected override void onDestroyed()
    {
        // Only the held instance clears the field; another copy being destroyed leaves it alone.
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    internal static void ResetStatics() => _instance = null;
}
