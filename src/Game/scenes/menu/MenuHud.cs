/*
 * Builds the menu's fixed controls on a canvas and hands them over by writing them into fields of
 * the runner and the feedback object, which are what drive them afterwards. Build lays out the top
 * row, the side buttons and the bottom buttons through Balance, AdButton and WinChance, and
 * returns the three panel buttons for its caller to connect. Notice is a separate call that makes
 * the message plate, so the caller decides when it joins the canvas.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>The always-visible part of the menu: balances and level on top, the ad and panel buttons, buy and play below.</summary>
internal static class MenuHud
{
    /// <summary>
    /// Normal caption of both ad buttons; their looks also hold ShopLooks.NoAdAvailable as the
    /// caption for when no ad can be shown.
    /// </summary>
    public const string WatchAdCaption = "Watch ad";

    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from top to bottom. Offsets
    /// therefore point inwards with a positive y at the top, a negative y at the bottom and a
    /// negative x on the right.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>The buttons that open the three panels, for the scene to connect.</summary>
    public readonly record struct PanelButtons(Button Skills, Button Heroes, Button Settings);

    /// <summary>
    /// Fills the counter, button and preview fields of the runner and the look fields of the
    /// feedback object, so both must exist before this call. The forecaster may be null and is
    /// passed on as it is.
    /// </summary>
    public static PanelButtons Build(SceneObject canvas, MenuRunner runner, MenuFeedback feedback, BattleForecaster? forecaster)
    {
        var coin = MenuStyle.Coin;
        var gem = MenuStyle.Gem;

        runner._softCurrencyCounter = Balance(canvas, "Soft", coin, TopLeft, new Vector2(30f, 40f));
        runner._hardCurrencyCounter = Balance(canvas, "Hard", gem, TopRight, new Vector2(-30f, 40f));
        var levelPlate = MenuStyle.Picture("Level plate", canvas, MenuStyle.Bar, MenuStyle.Ink.WithAlpha(0.8f), Top, new Vector2(0f, 40f), new Vector2(300f, 110f));
        var level = MenuStyle.Text("Level", levelPlate.SceneObject, "", 56f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 100f));
        level.Color = MenuStyle.Gold;
        runner._levelCounter = MenuStyle.Counter(level, "Level");

        (runner._softRewardedCurrency, feedback._softAdLook) = AdButton(canvas, "Soft ad", "+250", coin, new Vector2(30f, 190f));
        (runner._hardRewarderCurrency, feedback._hardAdLook) = AdButton(canvas, "Hard ad", "+3", gem, new Vector2(30f, 350f));

        // These stay plain engine buttons without the game's widget, because the caller connects
        // them through the returned record. Their tops step by 130 for a height of 110, which
        // leaves gaps of 20.
        var skills = MenuStyle.Button("Skills", canvas, "Skills", MenuStyle.Purple, TopRight, new Vector2(-30f, 190f), new Vector2(260f, 110f), 50f);
        var heroes = MenuStyle.Button("Heroes", canvas, "Heroes", MenuStyle.Blue, TopRight, new Vector2(-30f, 320f), new Vector2(260f, 110f), 50f);
        var settings = MenuStyle.Button("Settings", canvas, "Settings", MenuStyle.Grey, TopRight, new Vector2(-30f, 450f), new Vector2(260f, 110f), 46f);

        // The button's own caption is empty because the face carries three separate parts: a
        // title, a coin and a price that changes.
        var buy = MenuStyle.Button("Buy", canvas, "", MenuStyle.Gold, BottomLeft, new Vector2(40f, -60f), new Vector2(460f, 220f));
        MenuStyle.Text("Caption", buy.SceneObject, "Buy fighter", 50f, Top, new Vector2(0f, 22f), new Vector2(440f, 70f)).Color = MenuStyle.Ink;
        MenuStyle.Picture("Coin", buy.SceneObject, coin, UiColor.White, Top, new Vector2(-70f, 100f), new Vector2(80f, 80f)).RaycastTarget = false;
        var price = MenuStyle.Text("Price", buy.SceneObject, "", 64f, Top, new Vector2(60f, 100f), new Vector2(200f, 80f), TextAlign.Left);
        runner._priceCounter = MenuStyle.Counter(price);
        runner._createHumanButton = MenuStyle.Widget(buy);
        // The price label serves twice: the runner's counter writes the number, and this look
        // colours it when the purchase cannot be made.
        feedback._buyLook = MenuStyle.Look(buy, price);

        var play = MenuStyle.Button("Play", canvas, "PLAY", MenuStyle.Play, BottomRight, new Vector2(-40f, -60f), new Vector2(460f, 220f), 96f);
        runner._gameplayButton = MenuStyle.Widget(play);
        WinChance(play, runner, forecaster);
        runner._wavePreview = WavePreviewBuilder.Build(canvas);
        return new PanelButtons(skills, heroes, settings);
    }

    /// <summary>A message that shows for a moment above the buy and play buttons, over any open panel.</summary>
    public static UiNotice Notice(SceneObject canvas)
    {
        // The host stays active and carries the UiNotice, while the plate below it is what gets
        // hidden. Hiding the host instead would switch off the component that has to show the
        // plate again.
        var host = UiFactory.CreateRect("Notice", canvas);
        host.Stretch();
        // The buy and play buttons reach 60 + 220 = 280 above the bottom edge, so an offset of 330
        // leaves 50 between them and the plate.
        var plate = MenuStyle.Picture("Plate", host.SceneObject, MenuStyle.Bar, MenuStyle.Ink.WithAlpha(0.92f), Bottom, new Vector2(0f, -330f), new Vector2(760f, 120f));
        plate.RaycastTarget = false;
        var text = MenuStyle.Text("Text", plate.SceneObject, "", 52f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 100f));
        text.ShrinkToFit = true;
        var notice = host.SceneObject.AddComponent<UiNotice>();
        notice._plate = plate.SceneObject;
        notice._text = text;
        plate.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>The forecast's line under the Play caption, which rises to make room while it shows.</summary>
    private static void WinChance(Button play, MenuRunner runner, BattleForecaster? forecaster)
    {
        // Fetched before the forecast line is added, while the caption is the label the button was
        // created with. After that the search would have two labels to choose from.
        var caption = play.GetComponentInChildren<Label>()!;
        var line = MenuStyle.Text("Win chance", play.SceneObject, WinChanceLabel.Running, 42f, Bottom, new Vector2(0f, -18f), new Vector2(420f, 56f));
        line.Color = MenuStyle.Ink;
        line.RaycastTarget = false;
        var label = play.SceneObject.AddComponent<WinChanceLabel>();
        label._runner = runner;
        label._label = line;
        label._caption = MenuStyle.Rect(caption);
        label._captionLift = 34f;
        label._forecaster = forecaster;
    }

    /// <summary>
    /// Makes one balance plate and returns its counter, which starts at 0 until the runner writes
    /// to it. In the 300 wide plate the icon covers 10 to 100 and the number 106 to 290.
    /// </summary>
    private static UiCounter Balance(SceneObject canvas, string name, Sprite icon, Vector2 anchor, Vector2 position)
    {
        var plate = MenuStyle.Picture(name + " balance", canvas, MenuStyle.Bar, MenuStyle.Ink.WithAlpha(0.8f), anchor, position, new Vector2(300f, 110f));
        MenuStyle.Picture("Icon", plate.SceneObject, icon, UiColor.White, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(90f, 90f));
        var label = MenuStyle.Text("Amount", plate.SceneObject, "0", 56f, new Vector2(0f, 0.5f), new Vector2(106f, 0f), new Vector2(184f, 90f), TextAlign.Left);
        return MenuStyle.Counter(label);
    }

    /// <summary>
    /// Returns the widget for the runner and the look for the feedback object, both on the same
    /// button. The amount is display text and is not passed to either of them.
    /// </summary>
    private static (UiButton Button, UiButtonLook Look) AdButton(SceneObject canvas, string name, string amount, Sprite icon, Vector2 position)
    {
        var button = MenuStyle.Button(name, canvas, "", MenuStyle.Play, TopLeft, position, new Vector2(300f, 140f));
        MenuStyle.Picture("Icon", button.SceneObject, icon, UiColor.White, TopLeft, new Vector2(16f, 10f), new Vector2(64f, 64f)).RaycastTarget = false;
        MenuStyle.Text("Amount", button.SceneObject, amount, 48f, TopLeft, new Vector2(92f, 8f), new Vector2(190f, 68f), TextAlign.Left);
        var caption = MenuStyle.Text("Ad", button.SceneObject, WatchAdCaption, 40f, BottomLeft, new Vector2(10f, -14f), new Vector2(280f, 52f));
        caption.Color = MenuStyle.Gold;
        // The caption can be swapped for the no-ad text, so it shrinks rather than spill out of
        // its box.
        caption.ShrinkToFit = true;
        var look = MenuStyle.Look(button, caption: caption);
        look._unavailableCaption = ShopLooks.NoAdAvailable;
        return (MenuStyle.Widget(button), look);
    }
}
