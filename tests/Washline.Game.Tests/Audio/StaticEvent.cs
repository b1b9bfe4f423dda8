using System.Reflection;

namespace Washline.Game.Tests.Audio;

/// <summary>Raises a class's static event as its owner would, for owners that have no public way to.</summary>
public static class StaticEvent
{
    public static void Raise<T>(Type owner, string eventName, T argument)
    {
        var field = owner.GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"{owner.Name} has no static event {eventName}.");
        ((Action<T>?)field.GetValue(null))?.Invoke(argument);
    }
}
