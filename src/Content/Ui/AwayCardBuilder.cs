/*
 * Assembles the away-earnings card as a chain: the AwayEarnings object holds the canvas, the
 * canvas object carries the AwayCard, and the panel with its texts and button hangs below. Only
 * the panel is switched off, so the controller and the card stay active while nothing shows.
 */
using System.Numerics;
using Managers;
using UI.CanvasManagers;
using Washline.Engine;
using Washline.Engine.Rendering;

namespace Washline.Content.Ui;

/// <summary>Builds the card that shows what the laundry earned while the game was closed, over every screen but the settings.</summary>
public static class AwayCardBuilder
{
    /// <summary>
    /// Between the menu's 10 and the settings buttons' 16; the level-complete and game-over
    /// canvases use 20.
    /// </summary>
    public const int SortingOrder = 14;
    public static readonly Vector2 PanelSize = new(440f, 330f);

    private static readonly Color Coin = Color.FromHex("#FFC83D");

    public static AwayEarnings Build(Transform parent)
    {
        var earnings = new SceneObject("Away Earnings", parent).AddComponent<AwayEarnings>();
        var canvas = UiBuilder.Canvas("Away Card Canvas", earnings.transform, SortingOrder);
        var card = canvas.sceneObject.AddComponent<AwayCard>();

        var panel = UiBuilder.Panel("Away Panel", canvas.transform, UiBuilder.Center, new Vector2(0f, -60f), PanelSize, Palette.Window, blocksPointer: true);
        card.panel = panel.sceneObject;
        // Rows are placed by hand, measured down from the panel's top: title 24 to 80, time 84 to
        // 128, amount 140 to 210, button 224 to 300 of 330. A taller row must push down those
        // below it.
        var title = UiBuilder.Rect("Title", panel.transform, UiBuilder.TopCenter, new Vector2(0f, -24f), new Vector2(400f, 56f));
        UiBuilder.Label("Title Text", title.transform, AwayCard.Title, 34f, Color.White);
        var time = UiBuilder.Rect("Time", panel.transform, UiBuilder.TopCenter, new Vector2(0f, -84f), new Vector2(400f, 44f));
        card.timeText = UiBuilder.Label("Time Text", time.transform, "", 26f, Color.White);
        var amount = UiBuilder.Rect("Amount", panel.transform, UiBuilder.TopCenter, new Vector2(0f, -140f), new Vector2(400f, 70f));
        card.amountText = UiBuilder.Label("Amount Text", amount.transform, "", 52f, Coin);
        card.collectButton = UiBuilder.Button("Collect Button", panel.transform, UiBuilder.BottomCenter, new Vector2(0f, 30f), new Vector2(240f, 76f), "Collect", Palette.Accent);
        panel.sceneObject.SetActive(false);
        earnings.card = card;
        return earnings;
    }
}
