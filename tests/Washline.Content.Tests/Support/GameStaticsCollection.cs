namespace Washline.Content.Tests.Support;

/// <summary>
/// The test classes that touch the game's statics (its events, singletons and loader gates, one set per process):
/// they run one at a time, beside the classes that do not.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameStaticsCollection
{
    public const string Name = "game statics";
}
