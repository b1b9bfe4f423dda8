namespace Washline.Desktop.Reporting;

/// <summary>Whether play stands still because progress cannot be saved, and why.</summary>
public sealed record SavingReport(bool Paused, string? Problem);
