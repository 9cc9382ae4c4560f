/*
 * Builds the entities for floor tiles and for the pits, sliding plates and spikes set into the
 * floor. Each method makes a root entity, dresses it with shapes, adds its components and trigger
 * boxes through the TemplateKit helpers, and returns the root. Only the falling plate moves: its
 * obstacle component is handed the animation controller, the controller walks PlateAnimation, and
 * an AnimatedPose on the plate turns the current state's name into a position. State names in the
 * graph and in the pose list therefore have to match exactly.
 */
using System.Numerics;
using Hackline.Platform.Animation;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;
using static Hackline.Game.Content.TemplateKit;

namespace Hackline.Game.Content;

/// <summary>Floor tiles (a checkered pair) and the traps laid into the floor.</summary>
internal static class FloorTemplates
{
    public static Entity Floor(Engine engine, string name, Material material)
    {
        var e = Root(engine, name, GameLayers.Floor);
        Shape(e, ShapeKind.Quad, new Vector3(1f, 0f, 1f), material);
        // Added before Floor, because Floor's set-up looks this component up on the same entity;
        // in the other order it would find none.
        e.AddComponent<FloorData>();
        e.AddComponent<Floor>(f => f._floorData = e.GetComponent<FloorData>());
        return e;
    }

    public static Entity FloorHole(Engine engine, ThemeLook look)
    {
        var e = Root(engine, "Floor Hole", GameLayers.Interactables);
        Shape(e, ShapeKind.Quad, new Vector3(1f, 0f, 1f), look.Pit);
        HazardRim(e, look);
        // The trigger ends 0.35 from the centre and the tile at 0.5, so a body over only the outer
        // 0.15 of the tile does not touch it.
        Box(e, new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.7f), trigger: true);
        Obstacle<FloorHole, FloorHoleAI, FloorHoleData>(e);
        return e;
    }

    // A warning-coloured edge round a pit, so a hole reads on a dark floor at a glance.
    private static void HazardRim(Entity e, ThemeLook look)
    {
        // Each strip's centre is pulled in by half its width: 0.5 - 0.035 = 0.465, so its outer
        // side ends at 0.5, flush with the tile, and h / 2 rests it on the floor.
        const float w = 0.07f, h = 0.02f;
        Shape(e, ShapeKind.Box, new Vector3(1f, h, w), look.HazardEdge, new Vector3(0f, h / 2f, 0.5f - w / 2f));
        Shape(e, ShapeKind.Box, new Vector3(1f, h, w), look.HazardEdge, new Vector3(0f, h / 2f, -0.5f + w / 2f));
        Shape(e, ShapeKind.Box, new Vector3(w, h, 1f), look.HazardEdge, new Vector3(0.5f - w / 2f, h / 2f, 0f));
        Shape(e, ShapeKind.Box, new Vector3(w, h, 1f), look.HazardEdge, new Vector3(-0.5f + w / 2f, h / 2f, 0f));
    }

    /// <summary>The plate slides under the floor beside it while it opens, and back when it closes.</summary>
    private static readonly Vector3 PlateOpenOffset = new(0.9f, -0.06f, 0f);

    /// <summary>
    /// Shared by the controllers of all plates, which each keep their own current state. Opening
    /// waits for the OpenedFloor trigger, not for the end of its clip, whereas Closing returns to
    /// Idle by itself.
    /// </summary>
    private static readonly AnimationGraph PlateAnimation = new AnimationGraph()
        .AddState("Idle", 0f)
        .AddState("Opening", global::FallingPlate.OpeningSeconds)
        .AddState("Opened", 0f)
        .AddState("Closing", 0.3f)
        // Triggers of a second cycle that land while the plate already moves that way are used up
        // in place, so they do not replay the opening after it has closed.
        .AddTransition("Idle", "Idle", AnimationCondition.Trigger("Idle"))
        .AddTransition("Idle", "Idle", AnimationCondition.Trigger("FloorClose"))
        .AddTransition("Idle", "Opening", AnimationCondition.Trigger("FloorOpen"))
        .AddTransition("Opening", "Opened", AnimationCondition.Trigger("OpenedFloor"))
        .AddTransition("Opened", "Closing", AnimationCondition.Trigger("FloorClose"))
        .AddTransition("Opened", "Opened", AnimationCondition.Trigger("FloorOpen"))
        .AddTransition("Opened", "Opened", AnimationCondition.Trigger("OpenedFloor"))
        .AddTransition("Closing", "Idle", 1f);

    /// <summary>A plate over a pit. While it stands open its "Hole" child, a floor hole, is shown.</summary>
    public static Entity FallingPlate(Engine engine, ThemeLook look)
    {
        var e = Root(engine, "Falling Plate", GameLayers.Interactables);
        Shape(e, ShapeKind.Quad, new Vector3(1f, 0f, 1f), look.Pit);
        var animator = e.AddComponent<AnimationController>(a => a.Graph = PlateAnimation);
        // A child of its own, so the pose moves the plate while the pit and the triggers stay put.
        // Fully open, its top stands at 0.05 - 0.06 = -0.01, just below the floor.
        var plate = Child(e, "Plate", Vector3.Zero);
        var top = Shape(plate, ShapeKind.Box, new Vector3(0.92f, 0.05f, 0.92f), look.Plate, new Vector3(0f, 0.025f, 0f));
        plate.AddComponent<AnimatedPose>(p =>
        {
            p.Controller = animator;
            // Opened and Idle have equal ends, which pins the plate there at any progress; without
            // them it would stay wherever the last frame of the moving state left it, perhaps
            // short of the end.
            p.Poses = new List<StatePose>
            {
                new("Opening", Vector3.Zero, PlateOpenOffset),
                new("Opened", PlateOpenOffset, PlateOpenOffset),
                new("Closing", PlateOpenOffset, Vector3.Zero),
                new("Idle", Vector3.Zero, Vector3.Zero),
            };
        });
        var hole = Child(e, "Hole", Vector3.Zero);
        Box(hole, new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.7f), trigger: true);
        Obstacle<FloorHole, FloorHoleAI, FloorHoleData>(hole);
        hole.SetActive(false);
        // Wider than the hole's box, 0.9 against 0.7, so a body coming from the side meets the
        // plate's trigger before the hole's.
        Box(e, new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.2f, 0.9f), trigger: true);
        var main = Obstacle<FallingPlate, FallingPlateAI, FallingPlateData>(e);
        main._fallingPlateObject = plate;
        main._holeObject = hole;
        main._fallingPlateAnimator = animator;
        main._meshRenderer = top;
        main._normalTexture = look.Plate;
        main._activeTexture = look.PlateWarning;
        e.AddComponent<Cues.MaterialPulse>(p => { p.Target = look.PlateWarning; p.From = ThemeLook.PlateWarningColor; p.To = ThemeLook.PlateWarningDark; p.PerSecond = 4f; p.Blink = true; });
        return e;
    }

    public static Entity Spikes(Engine engine, ThemeLook look)
    {
        var e = Root(engine, "Spikes", GameLayers.Interactables);
        Shape(e, ShapeKind.Quad, new Vector3(1f, 0f, 1f), look.FloorA);
        foreach (var (x, z) in new[] { (-0.25f, -0.25f), (0.25f, -0.25f), (-0.25f, 0.25f), (0.25f, 0.25f), (0f, 0f) })
            Shape(e, ShapeKind.Cone, new Vector3(0.22f, 0.35f, 0.22f), look.Metal, new Vector3(x, 0.175f, z));
        // The tag sits on this child alone, not on the root. Its box reaches 0.4 from the centre
        // and so covers the outer cones, which end at 0.25 + 0.11 = 0.36.
        var zone = Child(e, "Death Zone", Vector3.Zero, tag: "DeathZone");
        Box(zone, new Vector3(0f, 0.2f, 0f), new Vector3(0.8f, 0.4f, 0.8f), trigger: true);
        Obstacle<Spikes, BaseObstacleAI, SpikesData>(e);
        return e;
    }
}
