using Washline.Engine;

namespace Washline.Desktop.Hosting;

/// <summary>Writes exceptions thrown in game hooks, with their stacks, to the data folder; play goes on.</summary>
public sealed class CrashLog(string path, TextWriter console)
{
    private bool _announced;

    public int Count { get; private set; }

    public void Write(Exception exception, Component? component)
    {
        Count++;
        var where = component is null ? "an engine system" : $"{component.GetType().Name} on '{SafeName(component)}'";
        try
        {
            File.AppendAllText(path, $"[{DateTime.UtcNow:O}] in {where}:{Environment.NewLine}{exception}{Environment.NewLine}{Environment.NewLine}");
        }
        catch (Exception writeError) when (writeError is IOException or UnauthorizedAccessException)
        {
            // Nowhere to keep it: the console line below is all that is left.
        }

        if (!_announced)
        {
            _announced = true;
            console.WriteLine($"washline: an error occurred in {where}; details in {path}");
        }
    }

    private static string SafeName(Component component) => Component.IsAlive(component) ? component.name : "(destroyed)";
}
