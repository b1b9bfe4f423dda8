namespace Washline.Engine;

/// <summary>
/// Sends a collider hook to every active component of a collider's object. It walks a copy of
/// the component list, so a hook that adds or removes components does not disturb the others.
/// </summary>
internal sealed class PhysicsMessenger
{
    private Component[] _buffer = new Component[8];

    /// <summary>Tells the components on <paramref name="receiver"/>'s object about <paramref name="other"/>.</summary>
    public void Send(Collider receiver, Collider other, PhysicsMessage message)
    {
        var owner = receiver._owner;
        if (owner is null || owner.IsDestroyed)
        {
            return;
        }

        var components = owner._components;
        var count = components.Count;
        if (_buffer.Length < count)
        {
            _buffer = new Component[Math.Max(count, _buffer.Length * 2)];
        }

        components.CopyTo(_buffer);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = _buffer[i];
                if (component.isActiveAndEnabled)
                {
                    Call(component, other, message);
                }
            }
        }
        finally
        {
            Array.Clear(_buffer, 0, count);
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
