using Managers;
using Washline.Testing;

namespace Washline.Content.Tests.Support;

/// <summary>Base of content tests: the game's statics reset and a fresh test world.</summary>
[Collection(GameStaticsCollection.Name)]
public abstract class ContentTest
{
    protected ContentTest()
    {
        GameStatics.Reset(GetType().Assembly);
        T = new TestWorld();
    }

    /// <summary>The content folder shipped next to the test assembly.</summary>
    protected static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    protected TestWorld T { get; }
}
