using System.Collections;
using System.Globalization;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Input;
using Hackline.Platform.Math;
using Hackline.Platform.Routines;
using Hackline.Platform.UI;

/// <summary>The HUD's dynamite button with the count of dynamites at hand, and the placing bar over
/// the character. E on the keyboard places a dynamite too. Levels without a dynamite button hide it.</summary>
public sealed class DynamiteButton : Component
{
    /// <summary>Over the joystick and the goal display, under the popups.</summary>
    public const int CanvasSortOrder = 12;
    public const Key PlaceKey = Key.E;
    public static readonly Vector2 ButtonSize = new(190f, 190f);
    private static readonly Color ButtonColor = new(0.8f, 0.2f, 0.15f, 0.9f);
    private static readonly Color BarBack = new(0.05f, 0.07f, 0.1f, 0.85f);
    private static readonly Color BarFront = new(1f, 0.55f, 0.15f);

    public Button? button;
    public Label? countText;
    /// <summary>The placing bar, handed to the player once it exists.</summary>
    public Entity? settingBar;
    public Image? settingBarValue;

    private int _shownCount = int.MinValue;
    private bool _levelChecked;

    /// <summary>The button in the bottom right corner and the bar that follows the character.</summary>
    public static DynamiteButton Create(Engine engine)
    {
        var canvas = WidgetFactory.Canvas(engine, "Dynamite Canvas", CanvasSortOrder);
        var button = WidgetFactory.Button(canvas.Transform, "Dynamite Button", "TNT", ButtonSize, ButtonColor, new Vector2(-60f, 260f), new Vector2(1f, 0f), 52f);
        button.GetComponent<Image>()!.Shape = ImageShape.Ellipse;
        var count = WidgetFactory.Label(button.Transform, "Dynamite Count", "0", new Vector2(90f, 60f), 40f, Color.White, new Vector2(0f, -70f));
        count.RaycastTarget = false;

        var bar = WidgetFactory.Image(canvas.Transform, "Setting Dynamite Bar", Zelmar.HackingBar.BarSize, BarBack, default, Vector2.Zero);
        bar.RaycastTarget = false;
        bar.Widget.Pivot = new Vector2(0.5f);
        bar.Widget.AnchoredPosition = -Zelmar.HackingBar.BarSize * 2f;
        var fill = WidgetFactory.Image(bar.Transform, "Fill", Zelmar.HackingBar.BarSize - new Vector2(8f), BarFront);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        bar.Entity.AddComponent<HackingBarFollower>();
        bar.Entity.SetActive(false);

        return canvas.Entity.AddComponent<DynamiteButton>(d =>
        {
            d.button = button;
            d.countText = count;
            d.settingBar = bar.Entity;
            d.settingBarValue = fill;
        });
    }

    protected override void OnFirstFrame()
    {
        if (button) button!.OnClick += Place;
        StartRoutine(HandBarToPlayer());
    }

    protected override void OnDestroyed()
    {
        if (button) button!.OnClick -= Place;
    }

    private IEnumerator HandBarToPlayer()
    {
        // The level builds the character after the scene's own objects start.
        Player? player;
        while ((player = Player.Instance) is null || !player || !ReferenceEquals(player.Engine, Engine)) yield return Wait.Frame;
        player._settingDynamiteBar ??= settingBar;
        player._settingDynamiteBarValue ??= settingBarValue;
    }

    private void Place()
    {
        // Under the stage-enter popup, the pause or the result the button is asleep like the play.
        if (PlayIsHeld(Engine)) return;
        if (Player.Instance is { } player && player && player.isAlive) player.SetDynamite();
    }

    /// <summary>A panel froze play (time scale 0; a tutorial hint waiting for the dynamite does not
    /// count) or the level is decided.</summary>
    public static bool PlayIsHeld(Engine engine) =>
        (engine.Time.TimeScale == 0f && !TutorialTarget.WaitsForAction(LevelLoader.Instance is { } loader && loader ? loader.tutorialTargets : null)) ||
        (UIController.Instance is { } ui && ui && (ui.IsPauseOpen || ui.IsStageEnterPopupOpen || ui.isGameFinishCondition));

    protected override void OnFrame()
    {
        if (!_levelChecked && LevelLoader.Instance is { } loader && loader && loader.CurrentLevel.Objects != null)
        {
            _levelChecked = true;
            if (loader.CurrentLevel.WithoutTNTButton && button) button!.Entity.SetActive(false);
        }
        if (button && button!.Entity.ActiveSelf && Engine.Input.GetKeyDown(PlaceKey)) Place();
        var count = UIController.Instance is { } ui && ui ? ui.DynamiteCount : 0;
        if (count != _shownCount && countText)
        {
            _shownCount = count;
            countText!.Text = count.ToString(CultureInfo.InvariantCulture);
            // No count at all rather than a "0".
            if (countText.Entity.ActiveSelf != count > 0) countText.Entity.SetActive(count > 0);
        }
    }
}
