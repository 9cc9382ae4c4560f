using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using Hackline.Platform.UI;

namespace Hackline.Game.DebugScenes;

/// <summary>"RenderCheck": a plain floor seen from straight above with a red box one step along
/// +X (columns: right on screen) and a blue box along +Z (towards row 0: up on screen), and a lit
/// pillar on a lit green patch in the corner between −X and −Z, whose shadow the sun (from the
/// upper right) casts to its lower left; a yellow widget and a cyan world label drawn over it all. Tests over screenshots of it keep the renderer's
/// mirroring, window layouts and shadows true.</summary>
public static class RenderCheckScene
{
    public const string Name = "RenderCheck";
    /// <summary>How far from the centre the two boxes stand.</summary>
    public const float Offset = 3f;
    public static readonly Color Floor = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Right = new(1f, 0f, 0f);
    public static readonly Color Up = new(0f, 0f, 1f);
    /// <summary>Where the lit pillar stands (on the floor, x and z).</summary>
    public static readonly Vector3 Pillar = new(-Offset, 0f, -Offset);
    public static readonly Color Patch = new(0.1f, 0.7f, 0.1f);
    public static readonly Color Widget = new(1f, 1f, 0f);
    public static readonly Color Label = new(0f, 1f, 1f);
    /// <summary>A flat ring (outer diameter 2, inner half of it) at (+3, +3): upper right.</summary>
    public static readonly Color Ring = new(1f, 0f, 1f);

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    private static void Build(Engine engine)
    {
        var cam = engine.CreateEntity("Main Camera");
        cam.Transform.Position = new Vector3(0f, 20f, 0f);
        cam.Transform.Rotation = Angles.Euler(90f, 0f, 0f);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.Background = new Color(0f, 0f, 0f); });

        Box(engine, "Floor", Vector3.Zero, new Vector3(40f, 0.1f, 40f), Floor);
        Box(engine, "Right", new Vector3(Offset, 0.5f, 0f), Vector3.One, Right);
        Box(engine, "Up", new Vector3(0f, 0.5f, Offset), Vector3.One, Up);
        Box(engine, "Patch", Pillar + new Vector3(0f, 0.06f, 0f), new Vector3(4f, 0.02f, 4f), Patch, unlit: false);
        Box(engine, "Pillar", Pillar + new Vector3(0f, 1.07f, 0f), new Vector3(1f, 2f, 1f), new Color(0.6f, 0.6f, 0.6f), unlit: false);

        // What is drawn after the world: a widget in the lower right quarter and a world label
        // below the centre.
        var ring = engine.CreateEntity("Ring");
        ring.Transform.Position = new Vector3(Offset, 0.1f, Offset);
        ring.AddComponent<ShapeRenderer>(r => { r.Shape = ShapeKind.Ring; r.Size = new Vector3(2f, 0f, 2f); r.InnerFraction = 0.5f; r.Material = new Material("ring", Ring) { Unlit = true }; });

        var canvas = WidgetFactory.Canvas(engine, "UI");
        WidgetFactory.Image(canvas.Transform, "Widget", new Vector2(200f, 200f), Widget, new Vector2(270f, -480f));
        var label = engine.CreateEntity("Label");
        label.Transform.Position = new Vector3(0f, 0.1f, -Offset);
        label.AddComponent<TextRenderer>(t => { t.Text = "OOOO"; t.Size = 0.6f; t.Color = Label; });
    }

    // Unlit by default, so the screenshot holds the exact colours.
    private static void Box(Engine engine, string name, Vector3 at, Vector3 size, Color color, bool unlit = true)
    {
        var e = engine.CreateEntity(name);
        e.Transform.Position = at;
        e.AddComponent<ShapeRenderer>(s => { s.Size = size; s.Material = new Material(name, color) { Unlit = unlit }; });
    }
}
