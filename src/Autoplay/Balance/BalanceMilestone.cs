namespace Washline.Autoplay.Balance;

/// <summary>A moment of a simulated run worth marking, in the level it came in (its number and layout file): a first, a purchase, a level completed.</summary>
public sealed record BalanceMilestone(double Seconds, int Level, string Layout, string Name);
