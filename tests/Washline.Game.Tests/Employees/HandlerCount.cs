using System.Reflection;
using Washline.Engine;

namespace Washline.Game.Tests.Employees;

/// <summary>How many handlers a class's static event holds now, in its delegate or in a handler list of its own.</summary>
internal static class HandlerCount
{
    public static int Of(Type owner, string eventName)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.NonPublic;
        var field = owner.GetField(eventName, statics)
            ?? owner.GetField("_" + char.ToLowerInvariant(eventName[0]) + eventName[1..], statics)
            ?? throw new InvalidOperationException($"{owner.Name} has no static event {eventName}.");
        return field.GetValue(null) switch
        {
            Delegate handlers => handlers.GetInvocationList().Length,
            HandlerList handlers => handlers.Count,
            _ => 0,
        };
    }
}
