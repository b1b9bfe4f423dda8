using System.Numerics;
using Managers;
using Washline.Desktop.Hosting;
using Washline.Desktop.Input;
using Washline.Engine;
using Washline.Engine.Services;

namespace Washline.Desktop.Tests.Presentation;

/// <summary>A headless session of the shipped game driven as the window drives live play, with the host's controls scripted.</summary>
internal sealed class LiveSession : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public static readonly Vector2 Screen = new(540f, 960f);

    private readonly string _data = Directory.CreateTempSubdirectory("washline-live-").FullName;

    public LiveSession()
    {
        Session = new GameSession(new HostOptions { Headless = true, DataDir = _data }, TextWriter.Null);
        Play = new LivePlay(Session);

        // Past the loading scene, with the menu waiting for its touch.
        Frames(60);
    }

    public GameSession Session { get; }

    public LivePlay Play { get; }

    public World World => Session.World;

    public GameStates State => GameManager.Instance!.GameState;

    public void Frame(HostControls controls = default) => Play.Frame(controls, Screen, FrameSeconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>A key or button pressed for one frame, then let go.</summary>
    public void Press(HostControls controls)
    {
        Frame(controls);
        Frame();
    }

    /// <summary>Starts play with Enter, as the keyboard does: the key reaches the game through its input.</summary>
    public void StartWithEnter()
    {
        World.Input.SetKey(Washline.Engine.Input.Key.Enter, true);
        Frame(new HostControls { Confirm = true, ConfirmHeld = true });
        World.Input.SetKey(Washline.Engine.Input.Key.Enter, false);
        Frames(3);
    }

    public void Dispose()
    {
        Session.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
