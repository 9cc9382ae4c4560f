using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using Hackline.Platform.UI;

namespace Hackline.Game.Cues;

/// <summary>Points to the level's goal when it is off screen: the main terminal until it is
/// hacked, then the exit door once it is open. A gold badge stands at the edge of the view on the
/// line from the view's centre to the goal, its pointer turned towards it.</summary>
public class GoalMarker : Component
{
    public static readonly Vector2 BadgeSize = new(84f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 0.95f);
    private static readonly Color Ink = new(0.1f, 0.08f, 0.02f);
    /// <summary>How far inside the view's edge the badge's centre stays, in design pixels.</summary>
    public const float EdgeMargin = 70f;

    public Widget? Badge;
    public Widget? Pointer;

    public static GoalMarker Create(Transform canvas)
    {
        var badge = WidgetFactory.Rect(canvas, "Goal Marker", BadgeSize, Vector2.Zero, Vector2.Zero);
        badge.Pivot = new Vector2(0.5f);
        var disc = WidgetFactory.Image(badge.Transform, "Disc", BadgeSize, Gold, default, null, ImageShape.Ellipse);
        disc.RaycastTarget = false;
        var dot = WidgetFactory.Image(disc.Transform, "Dot", BadgeSize * 0.4f, Ink, default, null, ImageShape.Ellipse);
        dot.RaycastTarget = false;
        // The pointer: a square turned to a diamond, half out of the badge on the goal's side.
        var pointer = WidgetFactory.Rect(badge.Transform, "Pointer", BadgeSize * 2f);
        pointer.Pivot = new Vector2(0.5f);
        var tip = WidgetFactory.Image(pointer.Transform, "Tip", new Vector2(34f), Gold, new Vector2(52f, 0f));
        tip.RaycastTarget = false;
        tip.Transform.Rotation = Angles.Euler(0f, 0f, 45f);
        badge.Entity.SetActive(false);
        return canvas.Entity.AddComponent<GoalMarker>(m => { m.Badge = badge; m.Pointer = pointer; });
    }

    protected override void OnFrame()
    {
        if (Badge == null || !Badge) return;
        var goal = Goal();
        var camera = Camera.Main(Engine);
        if (goal == null || camera == null)
        {
            Show(false);
            return;
        }
        var view = camera.PixelRect;
        var screen = camera.WorldToScreenPoint(goal.Position);
        var inside = screen.Z > 0f && screen.X >= view.X && screen.X <= view.X + view.Z && screen.Y >= view.Y && screen.Y <= view.Y + view.W;
        if (inside)
        {
            Show(false);
            return;
        }
        var centre = new Vector2(view.X + view.Z * 0.5f, view.Y + view.W * 0.5f);
        var d = new Vector2(screen.X, screen.Y) - centre;
        // Behind the camera the projection flips: point the other way.
        if (screen.Z <= 0f) d = -d;
        if (d.LengthSquared() < 1e-6f) { Show(false); return; }
        var margin = EdgeMargin * Badge.PixelScale.X;
        var half = new Vector2(view.Z * 0.5f - margin, view.W * 0.5f - margin);
        var scale = MathF.Min(half.X / MathF.Max(MathF.Abs(d.X), 1e-3f), half.Y / MathF.Max(MathF.Abs(d.Y), 1e-3f));
        var at = centre + d * scale;
        Badge.Transform.Position = new Vector3(at, 0f);
        if (Pointer) Pointer!.Transform.Rotation = Angles.Euler(0f, 0f, MathF.Atan2(d.Y, d.X) * MathEx.Rad2Deg);
        Show(true);
    }

    private void Show(bool show)
    {
        if (Badge!.Entity.ActiveSelf != show) Badge.Entity.SetActive(show);
    }

    // The main terminal while it can still be hacked, else the exit door once it is open. Both are
    // found once per built level: looking them up among all its objects every frame costs a scan
    // of the whole map.
    private Entity? _levelOf;
    private MainSwitch? _mainSwitch;
    private ExitDoor? _exitDoor;

    private Transform? Goal()
    {
        if (LevelLoader.Instance is not { } loader || !loader || !loader.CurrentLevel.Initialized) return null;
        var level = loader.CurrentLevel;
        if (!ReferenceEquals(level.Map, _levelOf))
        {
            _levelOf = level.Map;
            _mainSwitch = level.MainTerminal is { } main && main ? main.GetComponent<MainSwitch>() : null;
            _exitDoor = level.Door is { } door && door ? door.GetComponent<ExitDoor>() : null;
        }
        if (_mainSwitch is { IsActive: true } terminal && terminal) return terminal.Transform;
        if (_exitDoor is { doorIsOpened: true } exit && exit) return exit.Transform;
        return null;
    }
}
