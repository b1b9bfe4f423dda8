using System.Reflection;

namespace Washline.Game.Tests.Spawn;

/// <summary>Raises another class's static event, standing in for the counter that would raise it in play.</summary>
internal static class StaticEvents
{
    public static void Raise<T>(Type owner, string eventName, T argument)
    {
        var field = owner.GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"{owner.Name} has no static event {eventName}.");
        ((Action<T>?)field.GetValue(null))?.Invoke(argument);
    }
}
