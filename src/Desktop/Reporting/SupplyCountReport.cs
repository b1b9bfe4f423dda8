namespace Washline.Desktop.Reporting;

/// <summary>A count per supply kind.</summary>
public sealed record SupplyCountReport(int Detergent, int Battery, int Water);
