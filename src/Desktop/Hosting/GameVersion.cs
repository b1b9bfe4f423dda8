using System.Reflection;

namespace Washline.Desktop.Hosting;

/// <summary>The version the build stamped on the game, and the commit it was built from when the build knew it.</summary>
public static class GameVersion
{
    private const int ShortCommitLength = 12;

    /// <summary>The line <c>--version</c> prints, for example "Washline 0.1.0 (commit 0028d8c1e6d0)".</summary>
    public static string Line => Describe(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The build writes "VERSION+COMMIT"; a build outside a git checkout writes the version alone.</summary>
    public static string Describe(string? informationalVersion)
    {
        if (string.IsNullOrWhiteSpace(informationalVersion))
        {
            return "Washline (version unknown)";
        }

        var plus = informationalVersion.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0 || plus == informationalVersion.Length - 1)
        {
            return $"Washline {informationalVersion.TrimEnd('+')} (commit unknown)";
        }

        var commit = informationalVersion[(plus + 1)..];
        return $"Washline {informationalVersion[..plus]} (commit {commit[..Math.Min(commit.Length, ShortCommitLength)]})";
    }
}
