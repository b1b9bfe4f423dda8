namespace Washline.DrawBaseline;

/// <summary>The dump cannot be drawn: it is not the game's JSON, or a field is missing or of the wrong kind.</summary>
public sealed class DumpFormatException(string message) : Exception(message);
