namespace Washline.Desktop.Hosting;

/// <summary>
/// Remembers the signature of the picture on the screen, so a frame that would draw it again is skipped; but for a
/// refresh now and then that mends a window another one covered.
/// </summary>
public sealed class UnchangedFrames
{
    private static readonly TimeSpan RefreshEvery = TimeSpan.FromSeconds(1);

    private readonly System.Diagnostics.Stopwatch _sinceShown = new();
    private int? _shown;

    /// <summary>True when the screen shows this signature's picture, drawn less than a refresh ago.</summary>
    public bool AreShown(int signature) => _shown == signature && _sinceShown.Elapsed < RefreshEvery;

    public void Shown(int signature)
    {
        _shown = signature;
        _sinceShown.Restart();
    }

    /// <summary>Something else was drawn over the picture (the pause overlay): the next frame is drawn.</summary>
    public void Forget() => _shown = null;
}
