namespace Washline.Content.Levels;

/// <summary>A level file that cannot be played; names the file and the field at fault.</summary>
public sealed class LevelFileException(string file, string field, string problem)
    : Exception($"{file}: {field}: {problem}")
{
    public string File { get; } = file;

    public string Field { get; } = field;

    public string Problem { get; } = problem;
}
