using Raylib_cs;

namespace Washline.Desktop.Windowing;

/// <summary>
/// Puts the open window where it belongs and keeps it there: on a first start at the largest portrait size the
/// monitor takes, later where the player left it (full screen included), always wholly on a monitor, also when
/// monitors come and go. A window that remembers writes its place to the progress store when it settles.
/// </summary>
public sealed class WindowKeeper
{
    // Monitors are looked at about twice a second: a change of monitors is rare and slow to notice anyway.
    private const int MonitorCheckFrames = 30;

    // A moved or resized window is stored once it has kept still this long, not at every step of a drag.
    private const int SettleFrames = 30;

    private readonly bool _remembers;
    private ScreenArea[] _monitors = [];
    private ScreenArea _windowed;
    private WindowPlacement _stored;
    private WindowPlacement _last;
    private int _still;
    private int _frame;

    private WindowKeeper(bool remembers) => _remembers = remembers;

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Places the window raylib has just opened (hidden) and shows it. One that remembers opens where the store
    /// says, or fitted to the monitor; <paramref name="fullscreen"/> asks for the whole screen whatever was stored.
    /// </summary>
    public static WindowKeeper Place(bool remembers, bool fullscreen)
    {
        var keeper = new WindowKeeper(remembers);
        keeper._monitors = Monitors();
        var stored = remembers ? WindowPlacementStore.Read() : null;
        var placement = remembers
            ? WindowFit.Opening(stored, keeper._monitors)
            : new WindowPlacement(WindowFit.KeepOnMonitor(Current(), keeper._monitors), false);
        placement = placement with { Fullscreen = placement.Fullscreen || fullscreen };
        Apply(placement.Area);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (placement.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        keeper._windowed = placement.Area;
        keeper._stored = stored ?? default;
        keeper._last = placement;
        return keeper;
    }

    /// <summary>Once a frame: notices a change of monitors, and stores the place once the window has settled.</summary>
    public void Frame()
    {
        _frame++;
        if (!Fullscreen)
        {
            _windowed = Current();
        }

        if (_frame % MonitorCheckFrames == 0)
        {
            var monitors = Monitors();
            if (!monitors.AsSpan().SequenceEqual(_monitors))
            {
                _monitors = monitors;
                var kept = WindowFit.KeepOnMonitor(_windowed, monitors);
                if (!Fullscreen && kept != _windowed)
                {
                    Apply(kept);
                    _windowed = kept;
                }
            }
        }

        var now = new WindowPlacement(_windowed, Fullscreen);
        _still = now == _last ? _still + 1 : 0;
        _last = now;
        if (_still == SettleFrames)
        {
            Save();
        }
    }

    /// <summary>Stores the place as it is now, if this window remembers and it changed.</summary>
    public void Save()
    {
        var now = new WindowPlacement(_windowed, Fullscreen);
        if (_remembers && now != _stored)
        {
            WindowPlacementStore.Write(now);
            _stored = now;
        }
    }

    private static ScreenArea Current()
    {
        var position = Raylib.GetWindowPosition();
        return new ScreenArea((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static ScreenArea[] Monitors()
    {
        var monitors = new ScreenArea[Math.Max(0, Raylib.GetMonitorCount())];
        for (var i = 0; i < monitors.Length; i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors[i] = new ScreenArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        return monitors;
    }

    private static void Apply(ScreenArea area)
    {
        Raylib.SetWindowSize(area.Width, area.Height);
        Raylib.SetWindowPosition(area.X, area.Y);
    }
}
