using System.Collections;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Routines;
using Hackline.Platform.UI;

/// <summary>The direct hacks on screen: the counter carried above the character (the player's
/// counter object and label, handed to the HUD) and a hack button beside the dynamite button that
/// does what Q and the double tap do (beside the TNT button, clear of the stick and the map). Both show only while the HUD shows the counter.</summary>
public sealed class DirectHackHud : Component
{
    public static readonly Vector2 ButtonSize = new(170f, 170f);
    private static readonly Color ButtonColor = new(0.85f, 0.15f, 0.25f, 0.9f);
    private static readonly Color CounterColor = new(0.85f, 0.15f, 0.25f, 0.85f);
    /// <summary>Above the placing bar, which stands just over the head.</summary>
    public const float CounterLift = 20f;

    public Button? button;
    /// <summary>The counter object and its label.</summary>
    public Entity? counter;
    public Label? counterText;

    public static DirectHackHud Create(Engine engine)
    {
        var canvas = WidgetFactory.Canvas(engine, "Direct Hack Canvas", DynamiteButton.CanvasSortOrder);
        // Down and to the left of TNT, in the corner between it and the stick: stacked above TNT it
        // stood over the map's lower right corner, where robots walk.
        var button = WidgetFactory.Button(canvas.Transform, "Direct Hack Button", "HACK", ButtonSize, ButtonColor,
            new Vector2(-235f, 130f), new Vector2(1f, 0f), 40f);
        button.GetComponent<Image>()!.Shape = ImageShape.Ellipse;
        button.Entity.SetActive(false);

        var follower = WidgetFactory.Rect(canvas.Transform, "Direct Hack Counter", new Vector2(120f, 64f), -Zelmar.HackingBar.BarSize * 2f, Vector2.Zero);
        follower.Pivot = new Vector2(0.5f);
        follower.Entity.AddComponent<HackingBarFollower>();
        var back = WidgetFactory.Image(follower.Transform, "Back", new Vector2(120f, 64f), CounterColor, new Vector2(0f, CounterLift), shape: ImageShape.Ellipse);
        back.RaycastTarget = false;
        var text = WidgetFactory.Label(back.Transform, "Count", "0", new Vector2(120f, 64f), 40f, Color.White);
        text.RaycastTarget = false;
        follower.Entity.SetActive(false);

        return canvas.Entity.AddComponent<DirectHackHud>(h =>
        {
            h.button = button;
            h.counter = follower.Entity;
            h.counterText = text;
        });
    }

    protected override void OnFirstFrame()
    {
        if (button) button!.OnClick += Hack;
        StartRoutine(HandCounterToPlayer());
    }

    protected override void OnDestroyed()
    {
        if (button) button!.OnClick -= Hack;
    }

    // The level builds the character after the scene's own objects start.
    private IEnumerator HandCounterToPlayer()
    {
        Player? player;
        while ((player = Player.Instance) is null || !player || !ReferenceEquals(player.Engine, Engine)) yield return Wait.Frame;
        player._directHacksObject ??= counter;
        player._directHacksCounter ??= counterText;
        if (UIController.Instance is { } hud && hud)
        {
            hud.SetDirectHackCounter(player._directHacksCounter, player._directHacksObject);
            // The HUD shows the counter once the stage-enter popup has closed.
            if (!hud.IsStageEnterPopupOpen && player.AvailableDirectHacks() > 0) hud.SetDirectHackCount(player.AvailableDirectHacks());
        }
    }

    private void Hack()
    {
        if (DynamiteButton.PlayIsHeld(Engine)) return;
        if (Player.Instance is { } player && player && player.isAlive && player.DirectHacks.MayRequestDirectHack())
            player.DirectHacks.DirectHack();
    }

    protected override void OnFrame()
    {
        if (!button || !counter) return;
        var shown = counter!.ActiveSelf;
        if (button!.Entity.ActiveSelf != shown) button.Entity.SetActive(shown);
    }
}
