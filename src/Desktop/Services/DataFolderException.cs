namespace Washline.Desktop.Services;

/// <summary>No data folder can be chosen for this user; the message names the way out.</summary>
public sealed class DataFolderException(string message) : Exception(message);
