using Managers;
using Utilities.Data;
using Washline.Autoplay;
using Washline.Content;
using Washline.Desktop.Replay;
using Washline.Desktop.Services;
using Washline.Engine;
using Washline.Engine.Logging;

namespace Washline.Desktop.Hosting;

/// <summary>
/// One run of the game, with or without a window: the data folder, the real store and analytics,
/// the world with the game's scenes, and the input script when one is replayed.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>Replays and headless runs step at this frame time, so their outcome does not depend on the machine.</summary>
    public const float FixedFrameSeconds = 0.02f;

    private readonly SqlitePrefsStore? _store;
    private readonly TextWriter? _logFile;
    private readonly InputScriptPlayer? _script;
    private readonly AutoplayBot? _bot;

    public GameSession(HostOptions options, TextWriter console)
    {
        Options = options;

        // Everything that can be refused is read before anything is wiped or opened.
        _script = options.InputPath is null ? null : new InputScriptPlayer(InputScript.Load(options.InputPath));
        var levels = GameContent.ReadLevels(GameContent.DefaultLevelFolder);
        Folder = DataFolder.ForCurrentUser(options.DataDir);

        GameStatics.Reset();
        var log = new WorldLog();
        try
        {
            if (options.LogPath is not null)
            {
                _logFile = new StreamWriter(options.LogPath, append: false);
                log.AddSink(new TextWriterLogSink(_logFile));

                // The game switches its log off at start; a diagnosis run asked for it, so it stays on.
                log.forceEnabled = true;
            }

            if (options.ResetProgress)
            {
                Folder.Reset();
            }

            void Report(string message)
            {
                console.WriteLine("washline: " + message);
                log.Write(LogLevel.Warning, message);
            }

            _store = SqlitePrefsStore.Open(Folder.PrefsPath, Report);
            var analytics = new JsonLinesAnalytics(Folder.AnalyticsPath, Report);
            ResourceDataStore.BaseDirectory = Folder.Path;
            Crashes = new CrashLog(Folder.CrashLogPath, console);

            World = new World(new WorldOptions
            {
                // A replay must draw the same random numbers as the session it replays, and the bot's runs repeat.
                Seed = options.InputPath is not null || options.Headless || options.Autoplay ? 1 : Environment.TickCount,
                HookErrorHandler = Crashes.Write,
                Log = log,
                Prefs = _store,
                Analytics = analytics,

                // Earnings while away depend on the date, so runs that must repeat exactly never see it.
                WallClock = options.Headless || options.InputPath is not null || options.Autoplay ? null : new SystemWallClock(),
            });
            GameContent.Register(World, levels);
            World.LoadSceneNow(GlobalConsts.MainSceneName);
            _bot = options.Autoplay ? new AutoplayBot(World, finishesLevels: !options.StayInLevel) : null;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HostOptions Options { get; }

    public DataFolder Folder { get; }

    public World World { get; } = null!;

    public CrashLog Crashes { get; } = null!;

    /// <summary>True when the input comes from a script or the bot (and the frame time is fixed).</summary>
    public bool IsReplay => _script is not null || _bot is not null;

    public long Frames => World.Clock.frameCount;

    /// <summary>
    /// Runs one frame; a replay feeds its due actions first, the bot its touches. What the frame stores is
    /// committed in one piece at its end, so a crash or a kill never leaves half a step of play on disk.
    /// </summary>
    public void Tick(float frameSeconds)
    {
        _script?.Apply(World.Input, World.Clock.time);
        _bot?.Feed();
        _store?.BeginFrame();
        try
        {
            World.Tick(frameSeconds);
        }
        finally
        {
            _store?.EndFrame();
        }
    }

    public void Quit() => World.Quit();

    public void Dispose()
    {
        Crashes?.Flush();
        _store?.Dispose();
        _logFile?.Dispose();
    }
}
