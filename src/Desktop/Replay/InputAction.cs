using System.Numerics;
using Washline.Desktop.Input;
using Washline.Engine.Input;

namespace Washline.Desktop.Replay;

/// <summary>One scripted action at a game time: <see cref="Point"/> is the pointer's place or the stick's lean.</summary>
public readonly record struct InputAction(double Time, InputActionKind Kind, Vector2 Point, Key Key, int Line, PadButton Pad = PadButton.None);
