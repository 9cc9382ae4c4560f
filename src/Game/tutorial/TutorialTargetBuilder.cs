using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using Hackline.Platform.UI;

namespace Hackline.Game.Tutorial;

/// <summary>Builds a map's tutorial targets: each a trigger volume over its cells, with a hint panel
/// on the tutorial canvas and, when it names one, an arrow over a map object. The panel shows on
/// entering (or from the start) and goes when the step is done (or on walking out).</summary>
public static class TutorialTargetBuilder
{
    /// <summary>Over the joystick and the goal display, under the popups.</summary>
    public const int SortOrder = 25;
    // Opaque: a HUD line under the panel (the terminal's own hint) must not read through it.
    private static readonly Color Panel = new(0.06f, 0.09f, 0.14f, 1f);
    private static readonly Color Ink = new(0.95f, 0.97f, 1f);
    private static readonly Color ArrowColor = new(1f, 0.85f, 0.2f);

    public static List<TutorialTarget> Build(Engine engine, Parsers.Level level)
    {
        var targets = new List<TutorialTarget>();
        if (level.Document is not { } document) return targets;
        Transform? canvas = null;
        foreach (var layer in document.layers)
        {
            if (layer.IsTilesLayer) continue;
            foreach (var o in layer.objects)
            {
                if (!TutorialMarkup.IsTarget(o)) continue;
                canvas ??= HintCanvas(engine);
                targets.Add(Build(engine, level, TutorialMarkup.Read(o), canvas));
            }
        }
        return targets;
    }

    private static Transform HintCanvas(Engine engine)
    {
        var canvas = WidgetFactory.Canvas(engine, "Tutorial Canvas", SortOrder);
        canvas.Entity.AddComponent<FirstPlayHintGate>();
        return canvas.Transform;
    }

    private static TutorialTarget Build(Engine engine, Parsers.Level level, TutorialMarkup m, Transform canvas)
    {
        var e = engine.CreateEntity($"Tutorial Target {m.Id} ({m.Key})");
        // Out of the rays, so a tap through the volume still reaches the robot behind it.
        e.Layer = Hackline.Platform.Physics.Layers.IgnoreRays;
        e.Transform.Position = new Vector3(m.Column + (m.Columns - 1) * 0.5f, 0f, -(m.Row + (m.Rows - 1) * 0.5f));
        e.AddComponent<Hackline.Platform.Physics.BoxVolume>(v =>
        {
            v.Center = new Vector3(0f, 0.5f, 0f);
            v.Size = new Vector3(m.Columns - 0.1f, 1f, m.Rows - 0.1f);
            v.IsTrigger = true;
        });
        var shown = new List<Entity>();
        if (m.Hint.Length > 0) shown.Add(HintPanel(canvas, m));
        if (m.ArrowTo > 0 && Arrow(engine, level, m.ArrowTo) is { } arrow) shown.Add(arrow);
        return e.AddComponent<TutorialTarget>(t =>
        {
            t.tutorialKey = m.Key;
            t.stopTime = m.StopTime;
            (m.ShowOnStart ? t.activateOnStart : t.activateOnTrigerEnter).AddRange(shown);
            if (m.HideOnExit) t.deactivateOnTrigerExit.AddRange(shown);
            t.deactivateOnTutorialFinish.AddRange(shown);
        });
    }

    // A panel across the screen on the side away from the character; it takes no presses, so taps
    // and drags go through.
    private static Entity HintPanel(Transform canvas, TutorialMarkup m)
    {
        var panel = WidgetFactory.Image(canvas, $"Hint {m.Id}", new Vector2(1000f, 210f), Panel, HintPlacement.LowPosition, HintPlacement.LowAnchor, ImageShape.RoundedRectangle);
        panel.Roundness = 0.12f;
        panel.RaycastTarget = false;
        var text = WidgetFactory.Label(panel.Transform, "Text", m.Hint, new Vector2(940f, 190f), 42f, Ink);
        text.Wrap = true;
        text.RaycastTarget = false;
        panel.Entity.AddComponent<HintPlacement>();
        panel.Entity.SetActive(false);
        return panel.Entity;
    }

    // A downward arrow over the object, hidden until the step shows it.
    private static Entity? Arrow(Engine engine, Parsers.Level level, int id)
    {
        Entity? target = null;
        foreach (var o in level.Objects ?? [])
            if (o && o.GetComponent<BaseData>() is { } d && d.id == id) { target = o; break; }
        if (target == null) return null;
        var p = target.Transform.Position;
        var arrow = engine.CreateEntity($"Hint Arrow {id}");
        arrow.Transform.Position = new Vector3(p.X, HintArrow.Height, p.Z);
        arrow.AddComponent<HintArrow>(a => a.target = target.Transform);
        arrow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var material = new Material("hint arrow", ArrowColor);
        arrow.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Cone; s.Size = new Vector3(0.45f, 0.6f, 0.45f); s.Material = material; });
        arrow.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Box; s.Size = new Vector3(0.16f, 0.5f, 0.16f); s.Material = material; s.Offset = new Vector3(0f, -0.5f, 0f); });
        arrow.SetActive(false);
        return arrow;
    }
}
