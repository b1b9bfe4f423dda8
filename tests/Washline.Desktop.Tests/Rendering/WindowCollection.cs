namespace Washline.Desktop.Tests.Rendering;

/// <summary>raylib has one window per process: every test that opens one joins this collection.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Game window";
}
