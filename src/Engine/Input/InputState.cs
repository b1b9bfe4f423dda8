using System.Numerics;

namespace Washline.Engine.Input;

/// <summary>
/// Pointer and key state for the current frame. The host (or a test) feeds the raw state before
/// each tick; the world works out what went down or up this frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _keysFed = new bool[KeyCount];
    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private bool _pointerFed;
    private float _scrollFed;

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 pointerPosition { get; private set; }

    public bool pointerHeld { get; private set; }

    /// <summary>The primary pointer (a touch or mouse button 0) went down this frame.</summary>
    public bool pointerDown { get; private set; }

    public bool pointerUp { get; private set; }

    /// <summary>Wheel notches turned this frame: positive away from the user (scroll up), negative towards.</summary>
    public float scrollDelta { get; private set; }

    public bool GetKey(Key key) => _keysHeld[(int)key];

    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    public void SetPointer(Vector2 position, bool held)
    {
        pointerPosition = position;
        _pointerFed = held;
    }

    public void SetPointerPosition(Vector2 position) => pointerPosition = position;

    public void SetPointerHeld(bool held) => _pointerFed = held;

    public void SetKey(Key key, bool held) => _keysFed[(int)key] = held;

    /// <summary>Adds wheel notches turned since the last frame; they count for the next frame only.</summary>
    public void AddScroll(float notches)
    {
        if (float.IsFinite(notches))
        {
            _scrollFed += notches;
        }
    }

    public void ReleaseAll()
    {
        _pointerFed = false;
        _scrollFed = 0f;
        Array.Clear(_keysFed);
    }

    internal void Advance()
    {
        pointerDown = _pointerFed && !pointerHeld;
        pointerUp = !_pointerFed && pointerHeld;
        pointerHeld = _pointerFed;
        scrollDelta = _scrollFed;
        _scrollFed = 0f;
        for (var i = 0; i < KeyCount; i++)
        {
            _keysDown[i] = _keysFed[i] && !_keysHeld[i];
            _keysHeld[i] = _keysFed[i];
        }
    }
}
