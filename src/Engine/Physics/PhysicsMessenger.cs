namespace Washline.Engine;

/// <summary>
/// Sends a collider hook to every active component of a collider's object that overrides it. It walks
/// the listeners the component list had when the message began, so a hook that adds or removes
/// components does not disturb the others.
/// </summary>
internal sealed class PhysicsMessenger
{
    /// <summary>Tells the components on <paramref name="receiver"/>'s object about <paramref name="other"/>.</summary>
    public void Send(Collider receiver, Collider other, PhysicsMessage message)
    {
        var owner = receiver._owner;
        if (owner is null || owner.IsDestroyed)
        {
            return;
        }

        var bit = ColliderHookTable.Bit(message);
        var listeners = ColliderListeners.Of(receiver, owner);
        if ((listeners.Hooks & bit) == 0)
        {
            // Most pairs stay every step, and most objects have no hook for staying.
            return;
        }

        foreach (var listener in listeners.All)
        {
            if ((listener.Hooks & bit) != 0 && listener.Component.isActiveAndEnabled)
            {
                Call(listener.Component, other, message);
            }
        }
    }

    private static void Call(Component component, Collider other, PhysicsMessage message)
    {
        try
        {
            switch (message)
            {
                case PhysicsMessage.VolumeEntered: component.onVolumeEntered(other); break;
                case PhysicsMessage.VolumeStaying: component.onVolumeStaying(other); break;
                case PhysicsMessage.VolumeLeft: component.onVolumeLeft(other); break;
                case PhysicsMessage.Contact: component.onContact(other); break;
            }
        }
        catch (Exception exception)
        {
            component.world.HandleHookError(exception, component);
        }
    }
}
