/*
 * Puts file and line before the problem, as in "demo.txt:3: ...".
 */
namespace Washline.Desktop.Replay;

public sealed class InputScriptException(string file, int line, string problem)
    : Exception($"{file}:{line}: {problem}");
