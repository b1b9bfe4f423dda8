using System.Reflection;
using Managers;
using Washline.Engine;

namespace Washline.Desktop.Tests.Autoplay;

/// <summary>The handlers subscribed to each of the game's static events, by event.</summary>
internal static class StaticHandlers
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // A field-like event keeps its handlers in a field of its own name; one with its own accessors in a handler list named after it.
    private static readonly FieldInfo[] Events = typeof(GameManager).Assembly.GetTypes()
        .Where(t => !t.ContainsGenericParameters)
        .SelectMany(t => t.GetEvents(Statics).Select(e => t.GetField(e.Name, Statics) ?? t.GetField("_" + char.ToLowerInvariant(e.Name[0]) + e.Name[1..], Statics)))
        .OfType<FieldInfo>()
        .ToArray();

    public static Dictionary<string, int> Count() =>
        Events.ToDictionary(f => f.DeclaringType!.Name + "." + f.Name, f => f.GetValue(null) switch
        {
            Delegate handlers => handlers.GetInvocationList().Length,
            HandlerList handlers => handlers.Count,
            _ => 0,
        });
}
