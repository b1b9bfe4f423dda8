using System.Numerics;
using Washline.Engine.Input;

namespace Washline.Desktop.Replay;

/// <summary>One scripted action at a game time.</summary>
public readonly record struct InputAction(double Time, InputActionKind Kind, Vector2 Point, Key Key, int Line);
