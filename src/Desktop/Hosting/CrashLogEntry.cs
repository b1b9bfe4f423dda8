namespace Washline.Desktop.Hosting;

/// <summary>One error of this run as the crash log shows it: where, when first and last, how often, and its details.</summary>
internal sealed class CrashLogEntry(string signature, string where, string details, DateTimeOffset first)
{
    private readonly DateTimeOffset _first = first;
    private DateTimeOffset _last = first;
    private string? _text;

    /// <summary>What makes a later error the same one.</summary>
    public string Signature => signature;

    public int Count { get; private set; } = 1;

    public string Text => _text ??= Format();

    public void Repeat(DateTimeOffset at)
    {
        Count++;
        _last = at;
        _text = null;
    }

    private string Format()
    {
        var times = Count == 1 ? "" : $" ({Count} times, the last at {_last.UtcDateTime:O})";
        return $"[{_first.UtcDateTime:O}] in {where}{times}:{Environment.NewLine}{details}{Environment.NewLine}{Environment.NewLine}";
    }
}
