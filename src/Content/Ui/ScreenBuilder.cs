using System.Numerics;
using UI.CanvasManagers;
using UI.MoneyUI;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.UI;

namespace Washline.Content.Ui;

/// <summary>Builds the four screens: each controller on its own always-active object, its canvas below it.</summary>
public static class ScreenBuilder
{
    public static readonly Vector2 LevelCompleteCardSize = new(440, 330);

    private static readonly Color ButtonGreen = Color.FromHex("#3FB56B");

    public static MenuCanvasManager Menu(Transform parent)
    {
        var screen = Screen<MenuCanvasManager>("Menu", parent, 10);
        var canvas = screen.canvas.transform;

        // Everything that invites the first touch hangs under the play image, which goes with that touch.
        var invitation = UiBuilder.Stretch("Play Image", canvas);
        var card = UiBuilder.Panel("Title Card", invitation.transform, UiBuilder.TopCenter, new Vector2(0, -HudStrip.CornerDepth - (2 * HudStrip.Margin)), new Vector2(440, 170), Palette.Panel);
        var title = UiBuilder.Rect("Title", card.transform, UiBuilder.TopCenter, new Vector2(0, -14), new Vector2(420, 96));
        UiBuilder.Label("Title Text", title.transform, "Washline", 72f, Color.White);
        var subtitle = UiBuilder.Rect("Subtitle", card.transform, UiBuilder.BottomCenter, new Vector2(0, 16), new Vector2(420, 44));
        UiBuilder.Label("Subtitle Text", subtitle.transform, "Run the laundry", 28f, Palette.Accent);
        var play = UiBuilder.Panel("Tap Panel", invitation.transform, UiBuilder.BottomCenter, new Vector2(0, 70), new Vector2(440, 90), Palette.Panel);
        UiBuilder.Label("Play Text", play.transform, "Click or press Enter to play", 32f, Color.White);
        screen.playImage = invitation.sceneObject;
        return screen;
    }

    public static GamePlayCanvasManager Game(Transform parent)
    {
        var screen = Screen<GamePlayCanvasManager>("Game", parent, 0);
        var canvas = screen.canvas.transform;

        // The top edge is one slim strip, so the room behind it stays in view: the settings button in the left
        // corner, the level and its goal in the middle, the money in the right corner. The level panel is a
        // holder reaching from its anchored point up to the top edge, so its slide starts and ends wholly off
        // screen while what it shows sits in the strip.
        screen.levelArea = UiBuilder.Rect("Level Area", canvas, UiBuilder.TopCenter, new Vector2(0, GamePlayCanvasManager.LevelAreaClosedY), new Vector2(HudStrip.CenterWidth, -GamePlayCanvasManager.LevelAreaOpenY));
        screen.levelArea.pivot = UiBuilder.BottomCenter;
        var levelCard = UiBuilder.Panel("Level Card", screen.levelArea.transform, UiBuilder.TopCenter, new Vector2(0, -HudStrip.Margin), new Vector2(HudStrip.CenterWidth, HudStrip.LevelHeight), Palette.Panel);
        screen.levelText = UiBuilder.Label("Level Text", levelCard.transform, "Level 1", 26f, Color.White);

        var currency = UiBuilder.Panel("Currency", canvas, UiBuilder.TopRight, new Vector2(-HudStrip.Margin, -HudStrip.Margin), HudStrip.WalletSize, Palette.Panel);
        screen.currency = currency.GetComponent<RectTransform>()!;
        var coin = UiBuilder.Panel("Coin Icon", currency.transform, new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(36, 36), Palette.Accent);
        coin.sprite = "coin";
        var amount = UiBuilder.Rect("Currency Amount", currency.transform, new Vector2(1f, 0.5f), new Vector2(-12, 0), new Vector2(92, 50));
        screen.currencyText = UiBuilder.Label("Currency Text", amount.transform, "0", 30f, Color.White, TextAlignment.Right);

        var joystickObject = new SceneObject("Joystick", canvas);
        screen.joystick = joystickObject.AddComponent<Joystick>();
        CoinFlights(canvas);

        // After the coins, so it is drawn over those still flying past it.
        WalletPop(canvas);
        return screen;
    }

    /// <summary>
    /// The sum of the landing coins pops up under the money counter, right-aligned with it, below the star
    /// counter's place so the two never cover each other.
    /// </summary>
    private static void WalletPop(Transform canvas)
    {
        var holder = UiBuilder.Rect("Wallet Pop", canvas, UiBuilder.TopRight, new Vector2(-HudStrip.Margin, -HudStrip.CornerDepth - HudStrip.Margin), new Vector2(120f, 48f));
        var pop = holder.sceneObject.AddComponent<WalletPop>();
        pop.plate = UiBuilder.Panel("Wallet Pop Plate", holder.transform, UiBuilder.Center, Vector2.Zero, new Vector2(120f, 48f), Palette.Panel);
        pop.label = UiBuilder.Label("Wallet Pop Text", pop.plate.transform, "", 34f, Palette.Accent);
        pop.plate.sceneObject.SetActive(false);
    }

    /// <summary>Collected bills turn into coins here and fly to the money counter; the template stays hidden.</summary>
    private static void CoinFlights(Transform canvas)
    {
        var spawner = UiBuilder.Stretch("Coin Flights", canvas).sceneObject.AddComponent<MoneyUISpawner>();
        var coin = UiBuilder.Panel("Coin", spawner.transform, UiBuilder.Center, Vector2.Zero, new Vector2(44, 44), Palette.Accent);
        coin.sprite = "coin";
        coin.sceneObject.SetActive(false);
        var flight = coin.sceneObject.AddComponent<MoneyUI>();
        flight.rectTransform = coin.GetComponent<RectTransform>()!;
        spawner.moneyUI = flight;
    }

    /// <summary>
    /// The stored currency, on a canvas of its own so it shows in the menu as in play; its controller sits
    /// outside the panel it hides, so a hidden panel still hears the state changes that bring it back.
    /// </summary>
    public static CurrencyCanvasManager Currency(Transform parent)
    {
        var controller = new SceneObject("Currency Screen", parent).AddComponent<CurrencyCanvasManager>();
        var canvas = UiBuilder.Canvas("Currency Canvas", controller.transform, 5);
        // Below the money in the right corner, clear of the strip's middle.
        var top = (2 * HudStrip.Margin) + HudStrip.WalletSize.Y;
        var panel = UiBuilder.Panel("Currency Panel", canvas.transform, UiBuilder.TopRight, new Vector2(CurrencyCanvasManager.OpenX, -top), new Vector2(120, HudStrip.StarHeight), Palette.Panel);
        var star = UiBuilder.Rect("Currency Icon", panel.transform, new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(32, 40));
        UiBuilder.Label("Currency Star", star.transform, "★", 26f, Palette.Accent);
        var amount = UiBuilder.Rect("Currency Amount", panel.transform, new Vector2(1f, 0.5f), new Vector2(-12, 0), new Vector2(70, 40));
        var text = UiBuilder.Label("Currency Text", amount.transform, "0", 24f, Color.White, TextAlignment.Right);
        controller.parent = canvas.sceneObject;
        controller.currencyPanel = panel.GetComponent<RectTransform>()!;
        controller.currencyText = text;
        return controller;
    }

    /// <summary>
    /// The level-complete screen: over the dimmed room a card with the title and what the level took, one
    /// figure a line, and the next button under it. The card and the button grow in together.
    /// </summary>
    public static LevelCompleteCanvasManager LevelComplete(Transform parent)
    {
        var screen = Screen<LevelCompleteCanvasManager>("Level Complete", parent, 20);
        var canvas = screen.canvas.transform;
        screen.background = UiBuilder.Stretch("Background", canvas).sceneObject.AddComponent<Image>();
        screen.background.color = Color.Black.WithAlpha(0f);
        var card = UiBuilder.Panel("Level Complete Card", canvas, UiBuilder.Center, new Vector2(0, 40), LevelCompleteCardSize, Palette.Window);
        screen.levelCompleteText = card.GetComponent<RectTransform>()!;
        var title = UiBuilder.Rect("Level Complete Text", card.transform, UiBuilder.TopCenter, new Vector2(0, -20), new Vector2(420, 80));
        UiBuilder.Label("Title", title.transform, "Level Complete!", 52f, Color.White);
        screen.timeText = CardLine("Time", card.transform, -122);
        screen.customersText = CardLine("Customers served", card.transform, -182);
        screen.earnedText = CardLine("Money earned", card.transform, -242);
        screen.nextButton = UiBuilder.FocusedButton("Next Button", canvas, UiBuilder.Center, new Vector2(0, -220), new Vector2(260, 90), "Next", ButtonGreen);

        // Shrunk from the start: the first close at start-up must not flash the card over the level.
        screen.levelCompleteText.transform.localScale = Vector3.Zero;
        screen.nextButton.transform.localScale = Vector3.Zero;
        return screen;
    }

    /// <summary>One line of the card: what it is on the left, its figure on the right in the accent colour.</summary>
    private static Text CardLine(string caption, Transform card, float y)
    {
        var line = UiBuilder.Rect(caption, card, UiBuilder.TopCenter, new Vector2(0, y), new Vector2(380, 48));
        UiBuilder.Label(caption + " Caption", line.transform, caption, 28f, Color.White, TextAlignment.Left);
        return UiBuilder.Label(caption + " Figure", line.transform, "", 30f, Palette.Accent, TextAlignment.Right);
    }

    public static GameOverCanvasManager GameOver(Transform parent)
    {
        var screen = Screen<GameOverCanvasManager>("Game Over", parent, 20);
        var canvas = screen.canvas.transform;
        var backdrop = UiBuilder.Stretch("Background", canvas).sceneObject.AddComponent<Image>();
        backdrop.color = Color.Black.WithAlpha(0.35f);
        var title = UiBuilder.Rect("Game Over Text", canvas, UiBuilder.Center, new Vector2(0, 120), new Vector2(480, 100));
        UiBuilder.Label("Title", title.transform, "Game Over", 56f, Color.White);
        screen.tryAgainButton = UiBuilder.FocusedButton("Try Again Button", canvas, UiBuilder.Center, new Vector2(0, -60), new Vector2(300, 90), "Try Again", ButtonGreen);
        return screen;
    }

    /// <summary>A screen starts hidden; the menu opens itself at start, the others only when their state comes.</summary>
    private static T Screen<T>(string name, Transform parent, int sortingOrder) where T : CanvasManager, new()
    {
        var controller = new SceneObject(name + " Screen", parent).AddComponent<T>();
        controller.canvas = UiBuilder.Canvas(name + " Canvas", controller.transform, sortingOrder);
        controller.canvasGroup = controller.canvas.sceneObject.AddComponent<CanvasGroup>();
        controller.canvasGroup.alpha = 0f;
        return controller;
    }
}
