using Washline.Content.Levels;

namespace Washline.Content.Tests.Levels;

/// <summary>What a player sees of a refused level: "file: field: problem", with the field and the problem as given.</summary>
public static class LevelRefusal
{
    public const string FileName = "level9.json";

    public static LevelFileException Of(string json, string field, string problem) =>
        Of(() => LevelFileReader.Read(FileName, json), FileName, field, problem);

    public static LevelFileException Of(Func<LevelLayout> read, string file, string field, string problem)
    {
        var error = Assert.Throws<LevelFileException>(() => read());

        Assert.Equal(file, error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        Assert.Equal($"{file}: {field}: {error.Problem}", error.Message);
        return error;
    }
}
