namespace Washline.Desktop.Replay;

public sealed class InputScriptException : Exception
{
    /// <summary>A problem on one line of the script.</summary>
    public InputScriptException(string file, int line, string problem)
        : base($"{file}:{line}: {problem}")
    {
    }

    /// <summary>A problem with the file as a whole (what it is, how large).</summary>
    public InputScriptException(string file, string problem)
        : base($"{file}: {problem}")
    {
    }
}
