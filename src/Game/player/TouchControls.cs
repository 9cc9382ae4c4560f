using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;
using Zelmar.UI;

namespace Hackline.Game.Controls;

/// <summary>The level scene's touch controls: a floating joystick over the whole screen that
/// snaps to the four directions (its base hidden until it steers, a faint stand-in low on the
/// screen meanwhile), and the first-play drag hint over everything.</summary>
public static class TouchControls
{
    /// <summary>Width of the stick's base in layout units.</summary>
    public const float BaseSize = 300f;
    /// <summary>Height of the stand-in's centre over the bottom of the screen, in layout units.</summary>
    public const float RestHeight = 380f;
    /// <summary>The knob's width as a fraction of the base's (the factory's stick).</summary>
    private const float KnobFraction = 0.42f;
    /// <summary>Deflections shorter than this (a fraction of the base's radius) do not steer.</summary>
    public const float DeadZone = 0.2f;
    /// <summary>Under the HUD, which takes presses first; over nothing else.</summary>
    public const int JoystickSortOrder = -10;
    public const int HintSortOrder = 50;

    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.12f);
    private static readonly Color Soft = new(1f, 1f, 1f, 0.35f);
    private static readonly Color ArrowColor = new(1f, 1f, 1f, 0.85f);

    public static SettingsJoystick Create(Engine engine)
    {
        var canvas = WidgetFactory.Canvas(engine, "Joystick Canvas", JoystickSortOrder);
        var stick = WidgetFactory.Joystick(canvas.Transform, "Joystick", Vector2.Zero, Vector2.Zero, BaseSize);
        stick.Widget.Stretch();
        stick.snapX = true;
        stick.snapY = true;
        stick.DeadZone = DeadZone;
        // The base stays anchored at the centre, where its place never depends on the screen's
        // size: it is hidden at rest and jumps to each press, so where it rests does not show.
        var background = stick.Background!;

        // The player shows either the base or this stand-in, never both.
        var placeholder = WidgetFactory.Image(stick.Transform, "Joystick Placeholder", new Vector2(BaseSize), Faint, default, null, ImageShape.Ellipse);
        placeholder.RaycastTarget = false;
        AtRest(placeholder.Widget);
        var dot = WidgetFactory.Image(placeholder.Transform, "Dot", new Vector2(BaseSize * KnobFraction), Soft, default, null, ImageShape.Ellipse);
        dot.RaycastTarget = false;

        var arrow = Arrow(background.Transform);
        var settings = stick.Entity.AddComponent<SettingsJoystick>(s =>
        {
            s.joystickType = JoystickMode.Floating;
            s.variableJoystick = stick;
            s.background = background;
            s.handle = stick.Handle;
            s.handle2 = arrow;
            s.Joystick = placeholder.Entity;
        });
        stick.EnableJoystick(false);
        arrow.Entity.SetActive(false);

        DragHint(engine);
        return settings;
    }

    private static void AtRest(Widget w)
    {
        w.SetAnchors(BottomCentre, BottomCentre);
        w.AnchoredPosition = new Vector2(0f, RestHeight);
    }

    // A chevron beyond the knob's reach; turning the whole base-sized rectangle turns it round the
    // base's centre.
    private static Widget Arrow(Transform background)
    {
        var arrow = WidgetFactory.Rect(background, "Arrow", new Vector2(BaseSize));
        var apex = BaseSize * (0.5f + KnobFraction * 0.5f) + 40f;
        foreach (var side in new[] { -1f, 1f })
        {
            var bar = WidgetFactory.Image(arrow.Transform, side < 0 ? "Left" : "Right", new Vector2(56f, 16f), ArrowColor, new Vector2(side * 20f, apex - 14f));
            bar.RaycastTarget = false;
            bar.Transform.LocalRotation = Angles.Euler(0f, 0f, -side * 35f);
        }
        return arrow;
    }

    private static void DragHint(Engine engine)
    {
        var canvas = WidgetFactory.Canvas(engine, "Hint Canvas", HintSortOrder);
        var panel = WidgetFactory.Image(canvas.Transform, "Drag Hint", Vector2.Zero, new Color(0f, 0f, 0f, 0.45f));
        panel.Widget.Stretch();
        panel.RaycastTarget = false;
        // Below the stick: above it, the line would sit over the playfield, often over the character.
        var label = WidgetFactory.Label(panel.Transform, "Text", "Drag to move", new Vector2(900f, 120f), 72f, Color.White, new Vector2(0f, 60f), BottomCentre);
        label.Bold = true;
        var ring = WidgetFactory.Image(panel.Transform, "Ring", new Vector2(BaseSize), Soft, new Vector2(0f, RestHeight - BaseSize * 0.5f), BottomCentre, ImageShape.Ellipse);
        ring.RaycastTarget = false;
        var finger = WidgetFactory.Image(ring.Transform, "Finger", new Vector2(BaseSize * KnobFraction), ArrowColor, default, null, ImageShape.Ellipse);
        finger.RaycastTarget = false;
        Arrow(ring.Transform);
        panel.Entity.SetActive(false);
        canvas.Entity.AddComponent<DragToAim>(d => d.panel = panel.Entity);
    }
}
