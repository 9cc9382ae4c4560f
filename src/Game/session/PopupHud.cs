using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The level scene's buying and pause widgets, wired into the HUD controller: the coin
/// balance under the pause button in the top right corner, the button that sells a dynamite beside the
/// dynamite button, and three windows over play (stage enter, buy dynamite, pause).</summary>
public static class PopupHud
{
    /// <summary>Over the goal display and the first-play drag hint, under the result window.</summary>
    public const int SortOrder = 55;
    public const string GoCaption = "Go";
    public const string BuyCaption = "Buy 100";

    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Color Ink = new(0.85f, 0.95f, 0.9f);
    private static readonly Color Gold = new(0.95f, 0.78f, 0.25f);
    private static readonly Color Window = new(0.1f, 0.12f, 0.16f, 0.96f);
    private static readonly Color Green = new(0.15f, 0.7f, 0.45f);
    private static readonly Color Orange = new(0.9f, 0.5f, 0.15f);
    private static readonly Color Grey = new(0.32f, 0.36f, 0.42f);

    /// <summary>Builds the widgets and hands them to <paramref name="hud"/>; call it in the same
    /// scene build as the controller, before its first frame.</summary>
    public static void Create(Engine engine, UIController hud)
    {
        var canvas = WidgetFactory.Canvas(engine, "Popup Canvas", SortOrder);
        var game = WidgetFactory.Fill(canvas.Transform, "Play Buttons");

        var coins = WidgetFactory.Image(game.Transform, "Coins", new Vector2(260f, 96f), new Color(0f, 0f, 0f, 0.45f), new Vector2(-32f, -164f), TopRight, ImageShape.RoundedRectangle);
        coins.RaycastTarget = false;
        var coin = WidgetFactory.Image(coins.Transform, "Coin Icon", new Vector2(56f), Gold, new Vector2(20f, 0f), new Vector2(0f, 0.5f), ImageShape.Ellipse);
        coin.RaycastTarget = false;
        var coinsText = WidgetFactory.Label(coins.Transform, "Coins Text", "0", new Vector2(170f, 96f), 44f, Gold, new Vector2(-16f, 0f), new Vector2(1f, 0.5f), TextAlign.Right);
        coinsText.RaycastTarget = false;
        var pause = WidgetFactory.Button(game.Transform, "Pause Button", "II", new Vector2(96f), Grey, new Vector2(-32f, -48f), TopRight);

        // Sits on the corner of the dynamite button and sells one when none is left.
        var dynamite = WidgetFactory.Rect(game.Transform, "Dynamite Shop", new Vector2(96f), new Vector2(-40f, 400f), BottomRight);
        var showPopup = WidgetFactory.Button(dynamite.Transform, "Show Dynamite Popup", "+", new Vector2(96f), Green, default, null, 60f);
        dynamite.Entity.SetActive(false);

        // Dims play and takes the presses meant for it while a window is open.
        var modal = WidgetFactory.Image(canvas.Transform, "Popup Fade", Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        modal.Widget.Stretch();
        modal.Entity.SetActive(false);

        // Stage enter: the goal and the two offers.
        var stage = Dialog(modal.Transform, "Stage Enter Popup", new Vector2(860f, 900f));
        var goal = WidgetFactory.Label(stage.Transform, "Goal", "", new Vector2(780f, 110f), 60f, Green, new Vector2(0f, 330f));
        goal.Bold = true;
        goal.RaycastTarget = false;
        var (dynamiteRow, dynamitesHave, buyDynamites) = Offer(stage.Transform, "Dynamite", new Vector2(0f, 130f));
        var (hackRow, hacksHave, buyHacks) = Offer(stage.Transform, "Direct hack", new Vector2(0f, -80f));
        var go = WidgetFactory.Button(stage.Transform, "Go Button", GoCaption, new Vector2(520f, 150f), Green, new Vector2(0f, -320f));
        stage.Entity.SetActive(false);

        // In play: one more dynamite.
        var buy = Dialog(modal.Transform, "Buy Dynamite Popup", new Vector2(760f, 560f));
        Caption(buy.Transform, "Need dynamite?", new Vector2(0f, 190f), 56f);
        var popupHave = Caption(buy.Transform, "", new Vector2(0f, 70f), 42f);
        var buyDynamite = WidgetFactory.Button(buy.Transform, "Buy Dynamite Button", BuyCaption, new Vector2(320f, 130f), Orange, new Vector2(-180f, -150f));
        var closeBuy = WidgetFactory.Button(buy.Transform, "Close Button", "Close", new Vector2(320f, 130f), Grey, new Vector2(180f, -150f));
        buy.Entity.SetActive(false);

        // Pause: dims play and grows in from nothing.
        var fade = WidgetFactory.Image(canvas.Transform, "Pause Fade", Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
        fade.Widget.Stretch();
        fade.Entity.SetActive(false);
        var panel = Dialog(canvas.Transform, "Pause Panel", new Vector2(760f, 720f));
        panel.Transform.LocalScale = Vector3.Zero;
        Caption(panel.Transform, "Pause", new Vector2(0f, 260f), 72f);
        var music = WidgetFactory.Button(panel.Transform, "Music Button", "", new Vector2(520f, 120f), Green, new Vector2(0f, 110f));
        var musicText = WidgetFactory.FillLabel(music.Transform, UIController.MusicOnText, 46f, Color.White);
        var sound = WidgetFactory.Button(panel.Transform, "Sound Button", "", new Vector2(520f, 120f), Green, new Vector2(0f, -40f));
        var soundText = WidgetFactory.FillLabel(sound.Transform, UIController.SoundOnText, 46f, Color.White);
        var resume = WidgetFactory.Button(panel.Transform, "Resume Button", "Resume", new Vector2(520f, 130f), Orange, new Vector2(0f, -230f));

        hud._coinsCount = coinsText;
        hud._showPauseButton = pause;
        hud._hidePauseButton = resume;
        hud._panel = panel.Entity;
        hud._fade = fade.Entity;
        hud._gamePanel = game.Entity;
        hud._musicButton = music;
        hud._musicText = musicText;
        hud._soundButton = sound;
        hud._soundButtonText = soundText;
        hud._dynamiteButtonObject = dynamite.Entity;
        hud._showDynamitePopup = showPopup;
        hud._buyDynamitePopup = buy.Entity;
        hud._buyDynamiteButton = buyDynamite;
        hud._closeDynamitePopupButton = closeBuy;
        hud._dynamitesCountDynamitePopup = popupHave;
        hud._stageEnterPopup = stage.Entity;
        hud._popupFade = modal.Entity;
        hud._stageEneterPopupGoalText = goal;
        hud._goButton = go;
        hud._buyDynamiteField = dynamiteRow;
        hud._buyDirectHackField = hackRow;
        hud._startDynamitesCount = dynamitesHave;
        hud._startDirectHacksCount = hacksHave;
        hud._buyDynamitesStartButton = buyDynamites;
        hud._buyDirectHacksStartButton = buyHacks;
        hud._joysctik = engine.FindComponent<Joystick>()?.Entity;
    }

    private static Image Dialog(Transform parent, string name, Vector2 size)
    {
        var window = WidgetFactory.Image(parent, name, size, Window, default, null, ImageShape.RoundedRectangle);
        window.Roundness = 0.08f;
        return window;
    }

    private static Label Caption(Transform parent, string text, Vector2 position, float size)
    {
        var label = WidgetFactory.Label(parent, "Caption", text, new Vector2(700f, size * 1.6f), size, Ink, position);
        label.RaycastTarget = false;
        return label;
    }

    // One row of the stage-enter popup: the item, how many are owned, and its buy button.
    private static (Entity Row, Label Have, Button Buy) Offer(Transform parent, string item, Vector2 position)
    {
        var row = WidgetFactory.Image(parent, item + " Offer", new Vector2(780f, 170f), new Color(1f, 1f, 1f, 0.06f), position, null, ImageShape.RoundedRectangle);
        row.RaycastTarget = false;
        var name = WidgetFactory.Label(row.Transform, "Item", item, new Vector2(420f, 70f), 46f, Ink, new Vector2(30f, 30f), new Vector2(0f, 0.5f), TextAlign.Left);
        name.RaycastTarget = false;
        var have = WidgetFactory.Label(row.Transform, "Have", UIController.YouHavePrefix + "0", new Vector2(420f, 60f), 36f, Ink, new Vector2(30f, -40f), new Vector2(0f, 0.5f), TextAlign.Left);
        have.RaycastTarget = false;
        var buy = WidgetFactory.Button(row.Transform, "Buy Button", BuyCaption, new Vector2(280f, 120f), Orange, new Vector2(-25f, 0f), new Vector2(1f, 0.5f), 42f);
        return (row.Entity, have, buy);
    }
}
