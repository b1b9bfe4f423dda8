/*
 * Checks how the bot's command line options are parsed: a valid line must give exactly the
 * expected options, and each contradicting or out-of-range line must throw with a message naming
 * the reason.
 */
using Washline.Desktop.Hosting;

namespace Washline.Desktop.Tests.Autoplay;

public class AutoplayOptionsTests
{
    [Fact]
    public void The_bot_s_options_are_read()
    {
        var options = HostOptionsParser.Parse(["--headless", "--autoplay", "--simulate", "30", "--speed", "40", "--stay-in-level"]);

        // Compares the whole object, so any option not listed here must have kept its default.
        Assert.Equal(new HostOptions { Headless = true, Autoplay = true, SimulateMinutes = 30, Speed = 40, StayInLevel = true }, options);
    }

    [Theory]
    [InlineData("--autoplay --input i.txt", "use one of them")]
    [InlineData("--headless --simulate 5", "needs --headless and --autoplay")]
    [InlineData("--autoplay --simulate 5", "needs --headless and --autoplay")]
    [InlineData("--headless --autoplay --simulate 0", "positive")]
    [InlineData("--headless --autoplay --simulate 100001", "at most 100000")]
    [InlineData("--headless --autoplay --simulate 5 --frames 10", "use one of them")]
    [InlineData("--autoplay --speed 20", "headless")]
    [InlineData("--headless --speed 0", "positive")]
    [InlineData("--headless --stay-in-level", "needs --autoplay")]
    public void Contradicting_or_bad_bot_options_are_refused_with_a_reason(string line, string reason)
    {
        // Splits at each single space, so a case cannot hold an argument that contains one.
        var error = Assert.Throws<HostOptionsException>(() => HostOptionsParser.Parse(line.Split(' ')));
        // Matches a case-sensitive fragment, leaving the rest of the message free to change.
        Assert.Contains(reason, error.Message);
    }
}
