using System.Numerics;
using Managers;
using Managers.Audio;
using UI.CanvasManagers;
using Washline.Desktop.Input;
using Washline.Desktop.Presentation;
using Washline.Engine;
using Washline.Engine.Input;
using Washline.Engine.Services;

namespace Washline.Desktop.Hosting;

/// <summary>
/// One frame of play with the host's controls: the host's own controls first (the pause overlay, the screens'
/// confirm keys), then the world's tick, which a paused game does not get at all, so its clock, timers,
/// routines and tweens stand still and none of the overlay's input reaches it. Live play gives it the window's
/// controls; a replay (<see cref="FixedStepPlay"/>) the controls its script gives.
/// </summary>
public sealed class LivePlay(GameSession session)
{
    private readonly ScreenConfirmKeys _confirmKeys = new();

    private bool _audioPausedBefore;

    // The press that closed the overlay is still held: the game must not take it for a touch or a start.
    private bool _swallowing;

    public PauseMenu Menu => session.Pause;

    public bool QuitRequested => Menu.QuitRequested;

    /// <summary>Runs the frame; the world's input must already be fed with this frame's state.</summary>
    public void Frame(HostControls controls, Vector2 screen, float frameSeconds)
    {
        var wasOpen = Menu.IsOpen;

        // The settings or pause button was pressed in the last tick: the overlay opens now, before the next one.
        var request = GameManager.Instance?.uiManager?.settings is { } buttons && Component.IsAlive(buttons) ? buttons.TakeRequest() : OverlayRequest.None;

        // Escape closes the game's upgrade panel first; only with the panel shut does it pause.
        if (!wasOpen && UI.UpgradeUIManager.Instance is { IsOpen: true })
        {
            controls = controls with { Pause = false };
        }

        Menu.Update(controls, screen);
        if (!wasOpen)
        {
            Menu.Open(request);
        }

        if (Menu.IsOpen)
        {
            if (!wasOpen)
            {
                _audioPausedBefore = GameServices.Audio.Paused;
            }

            // Held every frame: a sound switched on from the settings waits for play to go on.
            GameServices.Audio.Paused = true;
            return;
        }

        if (wasOpen)
        {
            ResumeAudio();
            _swallowing = true;
        }

        var input = session.World.Input;
        _swallowing &= controls.PointerHeld || controls.ConfirmHeld;
        if (_swallowing)
        {
            input.SetPointerHeld(false);
            input.SetKey(Key.Enter, false);
            input.SetKey(Key.Space, false);
        }

        _confirmKeys.BeforeTick(input);
        session.Tick(frameSeconds);
        _confirmKeys.AfterTick(session.World, controls.GamepadConfirm && !_swallowing);
    }

    /// <summary>The game's sound manager knows what the sound setting asks for; without one, what was before the pause.</summary>
    private void ResumeAudio()
    {
        if (AudioManager.Instance is { } audio)
        {
            audio.SetSoundSetting();
        }
        else
        {
            GameServices.Audio.Paused = _audioPausedBefore;
        }
    }
}
