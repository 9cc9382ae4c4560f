using System.Collections;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Routines;
using Hackline.Platform.UI;

namespace Zelmar;

/// <summary>The bar at the character that fills while a timed hack runs: shown when the player
/// starts one, emptied and hidden when it ends or is cancelled, hidden again once full.</summary>
public sealed class HackingBar : Component
{
    /// <summary>Over the HUD's world markers, under its popups.</summary>
    public const int CanvasSortOrder = 5;
    public static readonly Vector2 BarSize = new(180f, 26f);
    private static readonly Color Back = new(0.05f, 0.07f, 0.1f, 0.85f);
    private static readonly Color Front = new(0.3f, 0.95f, 1f);

    public Image? foregroundImage;
    /// <summary>No behaviour reads it.</summary>
    public float updateSpeedSeconds = 0.5f;
    /// <summary>The player whose hacks it shows; found in the scene when left empty.</summary>
    public global::Player? Player;
    internal float _time;

    private global::Player? _subscribed;

    /// <summary>The scene's terminal HUD: a canvas holding the robots' arrows and the bar, which
    /// follows the character.</summary>
    public static HackingBar Create(Engine engine)
    {
        var canvas = WidgetFactory.Canvas(engine, "Hacking Bar Canvas", CanvasSortOrder);
        // The robots' arrows draw under the bar.
        WidgetFactory.Fill(canvas.Transform, "Arrows").Entity.AddComponent<RobotArrows>();
        var back = WidgetFactory.Image(canvas.Transform, "Hacking Bar", BarSize, Back, default, Vector2.Zero);
        back.RaycastTarget = false;
        back.Widget.Pivot = new Vector2(0.5f);
        // Off the screen until it hides itself on finding the player.
        back.Widget.AnchoredPosition = -BarSize * 2f;
        var front = WidgetFactory.Image(back.Transform, "Fill", BarSize - new Vector2(8f), Front);
        front.RaycastTarget = false;
        front.Type = ImageType.Filled;
        front.FillMethod = FillMethod.Horizontal;
        front.FillAmount = 0f;
        back.Entity.AddComponent<HackingBarFollower>();
        return back.Entity.AddComponent<HackingBar>(b => b.foregroundImage = front);
    }

    // The level builds the player after the scene's own objects start, so the bar may have to
    // wait for it before it can follow its events.
    protected override void OnFirstFrame() => StartRoutine(Subscribe());

    private IEnumerator Subscribe()
    {
        while (!Player)
        {
            Player = global::Player.Instance is { } candidate && candidate ? candidate : null;
            if (!Player) yield return Wait.Frame;
        }
        _subscribed = Player;
        Player!.OnChangeTime += OnChangeTime;
        Player.OnReset += OnReset;
        Entity.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed) return;
        _subscribed!.OnChangeTime -= OnChangeTime;
        _subscribed.OnReset -= OnReset;
        _subscribed = null;
    }

    /// <summary>A hack of <paramref name="time"/> seconds started; the fill goes on from where it stands.</summary>
    public void OnChangeTime(float time)
    {
        _time = time;
        Entity.SetActive(true);
    }

    /// <summary>A hack ended or was cancelled.</summary>
    public void OnReset(float time)
    {
        if (foregroundImage) foregroundImage!.FillAmount = 0f;
        Entity.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!_subscribed || !foregroundImage) return;
        foregroundImage!.FillAmount += _time > 0f ? Time.DeltaTime / _time : 1f;
        Transform.Rotation = Quaternion.Identity;
        if (foregroundImage.FillAmount == 1f) Entity.SetActive(false);
    }
}
