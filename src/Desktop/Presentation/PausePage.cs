namespace Washline.Desktop.Presentation;

/// <summary>Which page of the pause overlay is shown, if any.</summary>
public enum PausePage
{
    Closed,
    Main,
    Settings,
}
