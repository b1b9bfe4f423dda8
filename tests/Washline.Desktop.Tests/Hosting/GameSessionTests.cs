using Washline.Desktop.Hosting;
using Washline.Engine.Storage;

namespace Washline.Desktop.Tests.Hosting;

public sealed class GameSessionTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("washline-session-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Progress_written_in_one_run_is_there_in_the_next()
    {
        using (var first = new GameSession(new HostOptions { Headless = true, DataDir = _data }, TextWriter.Null))
        {
            HeadlessRunner.Run(first, 3);
            PrefsStore.SetInt("CurrentLevelInt", 4);
        }

        using var second = new GameSession(new HostOptions { Headless = true, DataDir = _data }, TextWriter.Null);
        Assert.Equal(4, PrefsStore.GetInt("CurrentLevelInt"));
    }

    [Fact]
    public void A_damaged_progress_file_is_set_aside_and_the_console_says_so()
    {
        File.WriteAllBytes(Path.Combine(_data, "prefs.db"), [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]);
        var console = new StringWriter();

        using var session = new GameSession(new HostOptions { Headless = true, DataDir = _data, LogPath = Path.Combine(_data, "log.txt") }, console);
        HeadlessRunner.Run(session, 3);

        Assert.Contains("damaged", console.ToString());
        Assert.Single(Directory.GetFiles(_data, "prefs.db.damaged-*"));
        Assert.Equal(1, PrefsStore.GetInt("CurrentLevelInt", 1));
        session.Dispose();
        Assert.Contains("damaged", File.ReadAllText(Path.Combine(_data, "log.txt")));
    }

    [Fact]
    public void Reset_progress_starts_the_level_count_over()
    {
        using (var first = new GameSession(new HostOptions { Headless = true, DataDir = _data }, TextWriter.Null))
        {
            PrefsStore.SetInt("CurrentLevelInt", 3);
        }

        using var second = new GameSession(new HostOptions { Headless = true, DataDir = _data, ResetProgress = true }, TextWriter.Null);
        Assert.False(PrefsStore.HasKey("CurrentLevelInt"));
    }
}
