using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>Where customers come from, how far apart they are sent, how many are cloned ahead, and how fast they walk.</summary>
public sealed record CustomersLayout(Vector2 Spawn, float Delay, int PreCloned, float Speed);
