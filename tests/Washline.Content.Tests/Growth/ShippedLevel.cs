using System.Numerics;
using Managers;
using SceneLoaders;
using Washline.Testing;

namespace Washline.Content.Tests.Growth;

/// <summary>The shipped levels started as the game starts them, played from the first touch on.</summary>
internal static class ShippedLevel
{
    public static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Loads the first level on what the store holds and starts play with a tap.</summary>
    public static void Start(TestWorld t)
    {
        GameContent.Register(t.World, Content);
        t.World.LoadSceneNow(GlobalConsts.MainSceneName);
        t.StepUntil(() => t.World.ActiveScene.name == "Level1", maxFrames: 50);
        t.Steps(2);
        t.Tap(new Vector2(270f, 700f));
        t.Steps(2);
        Assert.Equal(GameStates.GAME, GameManager.Instance!.GameState);
    }
}
