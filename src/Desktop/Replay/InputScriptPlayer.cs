using Washline.Desktop.Input;
using Washline.Engine.Input;

namespace Washline.Desktop.Replay;

/// <summary>
/// Feeds a script into the world's input before each frame, and tells the host what the frame's keys, pointer and
/// gamepad did to its own controls, as the window's would. An action applies in the first frame whose start time
/// has reached it; a pointer, a key or a pad button never goes down and up in one frame, so every tap is seen.
/// </summary>
public sealed class InputScriptPlayer(InputScript script)
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly HashSet<Key> _keysChanged = [];
    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private GamepadState _pad;
    private bool _pointerHeld;
    private int _next;

    public bool Finished => _next >= script.Actions.Count;

    /// <summary>
    /// Applies the actions due by <paramref name="time"/> (game seconds at the start of the frame, the time the
    /// game stood paused included) and returns the host's controls they give this frame.
    /// </summary>
    public HostControls Apply(InputState input, double time)
    {
        var padBefore = _pad;
        Array.Copy(_keysHeld, _keysBefore, KeyCount);
        var pointerPressed = ApplyDue(input, time);
        for (var i = 0; i < KeyCount; i++)
        {
            input.SetKey((Key)i, _keysHeld[i] || _pad.HoldsKey((Key)i));
        }

        var keys = new HostControls
        {
            Pause = Pressed(Key.Escape),
            Confirm = Pressed(Key.Enter) || Pressed(Key.Space),
            ConfirmHeld = _keysHeld[(int)Key.Enter] || _keysHeld[(int)Key.Space],
            Up = Pressed(Key.Up) || Pressed(Key.W),
            Down = Pressed(Key.Down) || Pressed(Key.S) || Pressed(Key.Tab),
            Pointer = input.pointerPosition,
            PointerPressed = pointerPressed,
            PointerHeld = _pointerHeld,
        };
        return keys.With(_pad.Controls(padBefore));
    }

    private bool Pressed(Key key) => _keysHeld[(int)key] && !_keysBefore[(int)key];

    /// <summary>Applies the due actions; true when the pointer went down.</summary>
    private bool ApplyDue(InputState input, double time)
    {
        var pointerChanged = false;
        var pointerPressed = false;
        var padChanged = PadButton.None;
        _keysChanged.Clear();
        while (_next < script.Actions.Count && script.Actions[_next].Time <= time + 1e-9)
        {
            var action = script.Actions[_next];
            var isPointerEdge = action.Kind is InputActionKind.PointerDown or InputActionKind.PointerUp;
            var isKeyEdge = action.Kind is InputActionKind.KeyDown or InputActionKind.KeyUp;
            var isPadEdge = action.Kind is InputActionKind.PadDown or InputActionKind.PadUp;
            if ((isPointerEdge && pointerChanged) || (isKeyEdge && !_keysChanged.Add(action.Key)) || (isPadEdge && (padChanged & action.Pad) != 0))
            {
                // Leave the next edge for the next frame.
                break;
            }

            switch (action.Kind)
            {
                case InputActionKind.PointerDown:
                    input.SetPointer(action.Point, true);
                    _pointerHeld = true;
                    pointerChanged = true;
                    pointerPressed = true;
                    break;
                case InputActionKind.PointerMove:
                    input.SetPointerPosition(action.Point);
                    break;
                case InputActionKind.PointerUp:
                    input.SetPointerHeld(false);
                    _pointerHeld = false;
                    pointerChanged = true;
                    break;
                case InputActionKind.KeyDown:
                case InputActionKind.KeyUp:
                    _keysHeld[(int)action.Key] = action.Kind == InputActionKind.KeyDown;
                    break;
                case InputActionKind.PadDown:
                    _pad = _pad with { Held = _pad.Held | action.Pad };
                    padChanged |= action.Pad;
                    break;
                case InputActionKind.PadUp:
                    _pad = _pad with { Held = _pad.Held & ~action.Pad };
                    padChanged |= action.Pad;
                    break;
                case InputActionKind.Stick:
                    _pad = _pad with { Stick = action.Point };
                    break;
            }

            _next++;
        }

        return pointerPressed;
    }
}
