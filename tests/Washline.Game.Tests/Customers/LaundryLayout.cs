namespace Washline.Game.Tests.Customers;

/// <summary>
/// What a test laundry holds: machines per kind as a string of "e" (in service), "d" (not bought) or "h"
/// (hidden in a closed area), the desk's waiting points and pile, and the customers' clothes and money.
/// </summary>
public sealed record LaundryLayout(
    string Washers = "e",
    string Dryers = "e",
    string Irons = "e",
    int Capacity = 2,
    float WorkTime = 1f,
    int WaitingPoints = 3,
    int PileSize = 20,
    int Clothes = 3,
    float ClothesDuration = 0.3f,
    float ClothesWaiting = 0.1f,
    float ThrowDuration = 0.5f);
