using System.Numerics;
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
        e.AddComponent<FloorData>();
        e.AddComponent<Floor>(f => f._floorData = e.GetComponent<FloorData>());
        return e;
    }

    public static Entity FloorHole(Engine engine, ThemeLook look)
    {
        var e = Root(engine, "Floor Hole", GameLayers.Interactables);
        Shape(e, ShapeKind.Quad, new Vector3(1f, 0f, 1f), look.Pit);
        Box(e, new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.7f), trigger: true);
        Obstacle<FloorHole, FloorHoleAI, FloorHoleData>(e);
        return e;
    }

    public static Entity FallingPlate(Engine engine, ThemeLook look)
    {
        var e = Root(engine, "Falling Plate", GameLayers.Interactables);
        Shape(e, ShapeKind.Quad, new Vector3(1f, 0f, 1f), look.Pit);
        var plate = Child(e, "Plate", Vector3.Zero);
        Shape(plate, ShapeKind.Box, new Vector3(0.92f, 0.05f, 0.92f), look.Plate, new Vector3(0f, 0.025f, 0f));
        Box(e, new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.2f, 0.9f), trigger: true);
        Obstacle<FallingPlate, FallingPlateAI, FallingPlateData>(e);
        return e;
    }

    public static Entity Spikes(Engine engine, ThemeLook look)
    {
        var e = Root(engine, "Spikes", GameLayers.Interactables);
        Shape(e, ShapeKind.Quad, new Vector3(1f, 0f, 1f), look.FloorA);
        foreach (var (x, z) in new[] { (-0.25f, -0.25f), (0.25f, -0.25f), (-0.25f, 0.25f), (0.25f, 0.25f), (0f, 0f) })
            Shape(e, ShapeKind.Cone, new Vector3(0.22f, 0.35f, 0.22f), look.Metal, new Vector3(x, 0.175f, z));
        var zone = Child(e, "Death Zone", Vector3.Zero, tag: "DeathZone");
        Box(zone, new Vector3(0f, 0.2f, 0f), new Vector3(0.8f, 0.4f, 0.8f), trigger: true);
        Obstacle<Spikes, BaseObstacleAI, SpikesData>(e);
        return e;
    }
}
