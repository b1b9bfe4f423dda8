namespace Washline.Desktop.Tests.Autoplay;

/// <summary>What the soak counts once a game second: the live objects of the world and the handlers on each static event.</summary>
internal sealed record SoakSample(double Seconds, int Components, int Routines, int Tweens, int FrameHooks, Dictionary<string, int> Handlers)
{
    /// <summary>The counts that must not creep up, by name.</summary>
    public IEnumerable<(string Name, int Count)> Counts()
    {
        yield return ("components", Components);
        yield return ("routines", Routines);
        yield return ("tweens", Tweens);
        yield return ("frame hooks", FrameHooks);
        foreach (var (name, count) in Handlers)
        {
            yield return ("handlers of " + name, count);
        }
    }
}
