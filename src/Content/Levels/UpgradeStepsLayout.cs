namespace Washline.Content.Levels;

/// <summary>What one bought level adds: the worker's speed and capacity, the employees' speed and capacity.</summary>
public sealed record UpgradeStepsLayout(float PlayerSpeed, int PlayerCapacity, float StaffSpeed, int StaffCapacity);
