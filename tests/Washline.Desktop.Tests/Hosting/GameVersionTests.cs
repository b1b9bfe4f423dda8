/*
 * Checks the version line, built from text of the form version+commit, with fixed strings and then
 * by shape alone for the built game, whose numbers change.
 */
using Washline.Desktop.Hosting;

namespace Washline.Desktop.Tests.Hosting;

public class GameVersionTests
{
    [Theory]
    [InlineData("0.1.0+0028d8c1e6d050eb156cb01f36bea8e6b4604036", "Washline 0.1.0 (commit 0028d8c1e6d0)")]
    [InlineData("0.1.0+abc", "Washline 0.1.0 (commit abc)")] // a short revision is kept whole
    [InlineData("0.1.0", "Washline 0.1.0 (commit unknown)")] // built outside a git checkout
    [InlineData("0.1.0+", "Washline 0.1.0 (commit unknown)")]
    [InlineData(null, "Washline (version unknown)")]
    public void Describes_the_version_and_the_commit(string? informational, string expected)
    {
        // The commit is cut to 12 characters, as the first row shows; an empty one counts as
        // unknown.
        Assert.Equal(expected, GameVersion.Describe(informational));
    }

    [Fact]
    public void The_built_game_knows_its_version()
    {
        Assert.Matches(@"^Washline \d+\.\d+\.\d+ \(commit ([0-9a-f]+|unknown)\)$", GameVersion.Line);
    }
}
