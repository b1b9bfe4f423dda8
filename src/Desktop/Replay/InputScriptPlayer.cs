using Washline.Engine.Input;

namespace Washline.Desktop.Replay;

/// <summary>
/// Feeds a script into the world's input before each frame. An action applies in the first frame
/// whose start time has reached it; a pointer or a key never goes down and up in one frame, so every
/// tap is seen.
/// </summary>
public sealed class InputScriptPlayer(InputScript script)
{
    private readonly HashSet<Key> _keysChanged = [];
    private int _next;

    public bool Finished => _next >= script.Actions.Count;

    /// <summary>Applies the actions due by <paramref name="time"/> (game seconds at the start of the frame).</summary>
    public void Apply(InputState input, double time)
    {
        var pointerChanged = false;
        _keysChanged.Clear();
        while (_next < script.Actions.Count && script.Actions[_next].Time <= time + 1e-9)
        {
            var action = script.Actions[_next];
            var isPointerEdge = action.Kind is InputActionKind.PointerDown or InputActionKind.PointerUp;
            var isKeyEdge = action.Kind is InputActionKind.KeyDown or InputActionKind.KeyUp;
            if ((isPointerEdge && pointerChanged) || (isKeyEdge && !_keysChanged.Add(action.Key)))
            {
                // Leave the next edge for the next frame.
                return;
            }

            switch (action.Kind)
            {
                case InputActionKind.PointerDown:
                    input.SetPointer(action.Point, true);
                    pointerChanged = true;
                    break;
                case InputActionKind.PointerMove:
                    input.SetPointerPosition(action.Point);
                    break;
                case InputActionKind.PointerUp:
                    input.SetPointerHeld(false);
                    pointerChanged = true;
                    break;
                case InputActionKind.KeyDown:
                    input.SetKey(action.Key, true);
                    break;
                case InputActionKind.KeyUp:
                    input.SetKey(action.Key, false);
                    break;
            }

            _next++;
        }
    }
}
