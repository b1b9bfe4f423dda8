/*
 * Builds a flat pad at a layout's floor position and puts a trigger volume and a touch component
 * on the same root object. Build sizes both from the layout, then returns the touch component
 * already set to GAMEOVER.
 */
using System.Numerics;
using Managers;
using Utilities;
using Washline.Content.Levels;
using Washline.Engine;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>A patch of floor striped in warning colours; stepping on it during play ends the game, lost.</summary>
public static class GameOverZoneModel
{
    private static readonly Color Warning = Color.FromHex("#D64545");
    private static readonly Color Stripe = Color.FromHex("#2A2A2A");

    public static SetStateWhenPlayerTouch Build(GameOverZoneLayout layout, Transform parent)
    {
        var root = new SceneObject("Game Over Zone", parent);
        root.transform.position = Shapes.Ground(layout.Position);
        Shapes.Add("Pad", root.transform, PrimitiveMesh.Box, new Vector3(0f, 0.012f, 0f), new Vector3(layout.Size.X, 0.024f, layout.Size.Y), Warning);
        // The pad's top is at 0.024 and the stripe starts at 0.025, so their faces never share a
        // plane. Its depth is 30% of the zone's, capped at 0.25: 0.5 deep gives 0.15, 2 deep gives
        // 0.25.
        Shapes.Add("Stripe", root.transform, PrimitiveMesh.Box, new Vector3(0f, 0.03f, 0f), new Vector3(layout.Size.X * 0.9f, 0.01f, Math.Min(0.25f, layout.Size.Y * 0.3f)), Stripe);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(layout.Size.X, 2f, layout.Size.Y);
        trigger.center = new Vector3(0f, 1f, 0f);
        var touch = root.AddComponent<SetStateWhenPlayerTouch>();
        touch.stateToSet = GameStates.GAMEOVER;
        return touch;
    }
}
