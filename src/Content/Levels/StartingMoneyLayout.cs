using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>
/// A bundle lying in the level from the start. Its collections are counted under <see cref="Key"/>;
/// <see cref="Times"/> 1 offers it once per installation, more offers it on every run until collected that often.
/// </summary>
public sealed record StartingMoneyLayout(string Key, Vector2 Position, int Bills, int Times);
