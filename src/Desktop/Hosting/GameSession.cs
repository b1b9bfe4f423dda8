using Managers;
using Utilities.Data;
using Washline.Autoplay;
using Washline.Content;
using Washline.Desktop.Presentation;
using Washline.Desktop.Replay;
using Washline.Desktop.Services;
using Washline.Engine;
using Washline.Engine.Logging;
using Washline.Engine.Services;
using Washline.Engine.Storage;

namespace Washline.Desktop.Hosting;

/// <summary>
/// One run of the game, with or without a window: the data folder, the real store and analytics,
/// the world with the game's scenes, and the input script when one is replayed.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>Replays and headless runs step at this frame time, so their outcome does not depend on the machine.</summary>
    public const float FixedFrameSeconds = 0.02f;

    /// <summary>While progress cannot be saved, the save is tried again this often (game frame time).</summary>
    public const float SaveRetrySeconds = 0.5f;

    private readonly TextWriter _console;
    private readonly WorldLog _log = new();
    private readonly DataFolderLock? _lock;
    private readonly SqlitePrefsStore? _store;
    private readonly TextWriter? _logFile;
    private readonly LogFileSink? _logSink;
    private readonly InputScriptPlayer? _script;
    private readonly AutoplayBot? _bot;
    private float _saveRetryIn;
    private bool _savePaused;
    private bool _disposed;

    /// <param name="outputFolders">Folders the caller will write into at the end (the balance report's), checked with the other outputs.</param>
    public GameSession(HostOptions options, TextWriter console, params (string Option, string Path)[] outputFolders)
    {
        Options = options;
        _console = console;

        // Everything that can be refused is read before anything is wiped or opened.
        _script = options.InputPath is null ? null : new InputScriptPlayer(InputScript.Load(options.InputPath));
        var levels = GameContent.ReadLevels(GameContent.DefaultLevelFolder);
        Folder = DataFolder.ForCurrentUser(options.DataDir);
        OutputPathCheck.Check(options, Folder, GameContent.DefaultLevelFolder, outputFolders);

        GameStatics.Reset();
        try
        {
            // Held before anything of the folder is read or changed, until the session ends.
            _lock = DataFolderLock.Take(Folder.Path);
            if (options.LogPath is not null)
            {
                _logFile = new StreamWriter(options.LogPath, append: false);
                _logSink = new LogFileSink(_logFile, options.LogPath, console);
                _log.AddSink(_logSink);

                // The game switches its log off at start; a diagnosis run asked for it, so it stays on.
                _log.forceEnabled = true;
            }

            if (options.ResetProgress)
            {
                Folder.Reset();
            }

            Folder.RequireRegularFiles();

            _store = SqlitePrefsStore.Open(Folder.PrefsPath, Tell);
            var analytics = new JsonLinesAnalytics(Folder.AnalyticsPath, Tell);
            ResourceDataStore.BaseDirectory = Folder.Path;
            Crashes = new CrashLog(Folder.CrashLogPath, console);

            World = new World(new WorldOptions
            {
                // A replay must draw the same random numbers as the session it replays, and the bot's runs repeat.
                Seed = options.InputPath is not null || options.Headless || options.Autoplay ? 1 : Environment.TickCount,
                HookErrorHandler = Crashes.Write,
                Log = _log,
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

    /// <summary>The script being replayed, fed by the replay's frame before each tick; null outside a replay.</summary>
    public InputScriptPlayer? Script => _script;

    /// <summary>The pause overlay, whose settings page is the game's one settings panel; live play and replays drive it alike.</summary>
    public PauseMenu Pause { get; } = new();

    /// <summary>True when the input comes from a script or the bot (and the frame time is fixed).</summary>
    public bool IsReplay => _script is not null || _bot is not null;

    public long Frames => World.Clock.frameCount;

    /// <summary>Why progress cannot be saved just now; while it is set, the game stands still. Null while saving works.</summary>
    public string? SavingProblem => _store?.SaveProblem;

    internal SqlitePrefsStore? Store => _store;

    /// <summary>
    /// Runs one frame; the bot feeds its touches first (a replay's script is fed by its frame, before this). What the frame stores is
    /// committed in one piece at its end, so a crash or a kill never leaves half a step of play on disk.
    /// A frame whose commit the disk refuses stops play: the file keeps the last committed state, the frame's
    /// values wait in memory, and the game stands still (no step, no input taken) until they are saved.
    /// </summary>
    public void Tick(float frameSeconds)
    {
        if (_store is { SaveProblem: not null } waiting)
        {
            RetrySave(waiting, frameSeconds);
            return;
        }

        _bot?.Feed();
        _store?.BeginFrame();
        try
        {
            World.Tick(frameSeconds);
        }
        finally
        {
            _store?.EndFrame();
            AnnounceSavePause();
        }
    }

    private void AnnounceSavePause()
    {
        if (_savePaused || _store is not { SaveProblem: { } problem } store)
        {
            return;
        }

        _savePaused = true;
        _saveRetryIn = SaveRetrySeconds;
        Tell($"progress cannot be saved to {store.Path}: {problem}. The game is paused and goes on by itself once it can save; what was saved before is kept.");
    }

    private void RetrySave(SqlitePrefsStore store, float frameSeconds)
    {
        // A write refused outside a frame (a scene's start, a quit) pauses play the same way.
        AnnounceSavePause();
        _saveRetryIn -= frameSeconds;
        if (_saveRetryIn > 0f)
        {
            return;
        }

        _saveRetryIn = SaveRetrySeconds;
        if (store.TrySave())
        {
            _savePaused = false;
            Tell($"progress is saved to {store.Path} again; play goes on.");
        }
    }

    private void Tell(string message)
    {
        _console.WriteLine("washline: " + message);
        _log.Write(LogLevel.Warning, message);
    }

    public void Quit() => World.Quit();

    /// <summary>A log the disk refused keeps its unwritten lines in its buffer; closing it must not fail the end of the run.</summary>
    private void CloseLog()
    {
        try
        {
            _logFile?.Dispose();
        }
        catch (IOException) when (_logSink is { Failed: true })
        {
            // Already said on the console when the first line was refused.
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Crashes?.Flush();
        if (_store is { } store && !store.TrySave())
        {
            Tell($"the last moments of play could not be saved to {store.Path}: {store.SaveProblem}. It keeps the progress saved before them.");
        }

        _store?.Dispose();
        CloseLog();
        _lock?.Dispose();
    }
}
