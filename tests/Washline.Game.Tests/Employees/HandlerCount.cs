using System.Reflection;

namespace Washline.Game.Tests.Employees;

/// <summary>How many handlers a class's static event holds now.</summary>
internal static class HandlerCount
{
    public static int Of(Type owner, string eventName)
    {
        var field = owner.GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"{owner.Name} has no static event {eventName}.");
        return ((Delegate?)field.GetValue(null))?.GetInvocationList().Length ?? 0;
    }
}
