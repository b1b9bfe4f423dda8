using System.Globalization;
using System.Numerics;
using Managers;
using Players.Stores;
using Tutorial;
using Washline.Content;
using Washline.Testing;

namespace Washline.Desktop.Tests.Rendering;

/// <summary>A shipped level loaded in a test world and played from its first touch, the camera on the worker.</summary>
internal static class ShippedPlay
{
    /// <summary>Starts play on <paramref name="level"/>; <paramref name="stored"/> writes what earlier runs left in the store.</summary>
    public static TestWorld Start(int level, Action<TestWorld>? stored = null)
    {
        GameStatics.Reset();
        var t = new TestWorld();
        t.Store.SetInt(PlayerLevelStore.CurrentLevelKey, level);
        stored?.Invoke(t);

        // Without the first look round the camera follows the worker from the first touch.
        t.Store.SetInt(OneTimeLevelStartTutorial.GameStartTutorialKey, 1);
        GameContent.Register(t.World);
        t.World.LoadSceneNow(GlobalConsts.MainSceneName);
        t.StepUntil(() => t.World.ActiveScene.name == "Level" + level.ToString(CultureInfo.InvariantCulture), maxFrames: 50);
        t.Steps(2);
        t.Tap(new Vector2(270f, 700f));
        t.Steps(2);
        Assert.Equal(GameStates.GAME, GameManager.Instance!.GameState);
        return t;
    }
}
