using System.Numerics;

namespace Stacking.Stack;

/// <summary>How a basket tower stands on its carrier.</summary>
/// <param name="BasketCount">Baskets in the tower; at least the largest capacity the carrier can reach.</param>
/// <param name="BaseOffset">Where the bottom basket sits, in the carrier's space.</param>
/// <param name="BasketHeight">Height of one basket: the step from one basket to the next.</param>
/// <param name="FollowSpeed">Catch-up rate of the follow points of the baskets above the bottom; 0 keeps the tower rigid.</param>
public sealed record StackTowerLayout(int BasketCount, Vector3 BaseOffset, float BasketHeight, float FollowSpeed);
