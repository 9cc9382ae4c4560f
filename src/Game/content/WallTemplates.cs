/*
 * Builds the template entities for the level's blocking objects. Each method starts from a root on
 * the Obstacles layer, adds shapes in the theme's materials, a solid block, and an obstacle
 * component whose data is marked solid. The two outer kinds share one generic builder, while the
 * others assemble their own parts because they need extra components or a laser target.
 */
using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;
using static Hackline.Game.Content.TemplateKit;

namespace Hackline.Game.Content;

/// <summary>Outer walls, corners, inner (and breakable) walls, pillars and receivers.</summary>
internal static class WallTemplates
{
    /// <summary>Height of every wall block.</summary>
    public const float WallHeight = 1f;

    public static Entity OuterWall(Engine engine, ThemeLook look) => Block<OuterWall, OuterWallData>(engine, "Outer Wall", look.OuterWall, 1f);

    public static Entity OuterCorner(Engine engine, ThemeLook look) => Block<OuterCorner, OuterCornerData>(engine, "Outer Corner", look.OuterCorner, 1f);

    /// <summary>
    /// The type arguments choose the obstacle component and its data record; everything else is the
    /// same for both outer kinds. Width serves as both X and Z, so the footprint is square.
    /// </summary>
    private static Entity Block<TMain, TData>(Engine engine, string name, Material material, float width)
        where TMain : BaseObstacle<BaseObstacleAI, TMain>, new()
        where TData : BaseObstacleData, new()
    {
        var e = Root(engine, name, GameLayers.Obstacles);
        // The shape is placed by its centre, so half the height lifts its underside to the
        // entity's origin.
        Shape(e, ShapeKind.Box, new Vector3(width, WallHeight, width), material, new Vector3(0f, WallHeight / 2f, 0f));
        SolidBlock(e, width, WallHeight);
        Obstacle<TMain, BaseObstacleAI, TData>(e, d => d.solid = true);
        return e;
    }

    /// <summary>One inner wall for plain and breakable walls alike: a whole block. The palette's
    /// <c>destructible</c> decides whether a blast can break it and how it looks; a breakable wall
    /// gets its rubble slab and four pieces when it is created (see <see cref="BreakableWallLook"/>).</summary>
    public static Entity InnerWall(Engine engine, ThemeLook look, AudioClip crumble1, AudioClip crumble2)
    {
        var e = Root(engine, "Inner Wall", GameLayers.Obstacles);
        // Kept in a variable because the destroy component below must disable this same volume
        // when the wall breaks.
        var blocking = SolidBlock(e, 1f, WallHeight);
        Obstacle<InnerWall, BaseObstacleAI, InnerWallData>(e, d => d.solid = true);
        var source = e.AddComponent<AudioSource>();

        // The intact block sits on its own child, and its renderer is handed to the look
        // component, apart from the root's collider and sound source.
        var whole = Child(e, "Whole", Vector3.Zero);
        var wholeShape = Shape(whole, ShapeKind.Box, new Vector3(1f, WallHeight, 1f), look.InnerWall, new Vector3(0f, WallHeight / 2f, 0f));
        e.AddComponent<BreakableWallLook>(l =>
        {
            l.pieceMaterial = look.InnerWall;
            l.breakableMaterial = look.Breakable;
            l.rubbleMaterial = look.Rubble;
            l.whole = wholeShape;
        });
        e.AddComponent<DestroyInnerWall>(w =>
        {
            w._collidersToDisableOnDestroy = new List<Volume> { blocking };
            w._wallSource = source;
            w._destroySound1 = crumble1;
            w._destroySound2 = crumble2;
        });
        return e;
    }

    public static Entity PillarWall(Engine engine, ThemeLook look)
    {
        var e = Root(engine, "Pillar Wall", GameLayers.Obstacles);
        Shape(e, ShapeKind.Box, new Vector3(1f, WallHeight, 1f), look.InnerWall, new Vector3(0f, WallHeight / 2f, 0f));
        // Cap on top of the block: centred at 1 + 0.06 with height 0.12, it spans 1.00 to 1.12.
        Shape(e, ShapeKind.Cylinder, new Vector3(0.35f, 0.12f, 0.35f), look.Laser, new Vector3(0f, WallHeight + 0.06f, 0f));
        SolidBlock(e, 1f, WallHeight);
        var pillar = Obstacle<PillarWall, BaseObstacleAI, PillarWallData>(e, d => d.solid = true);
        // Set on the component that Obstacle returns, so this must follow that call.
        pillar.LaserTarget = Child(e, "Laser Target", new Vector3(0f, 0.6f, 0f));
        return e;
    }

    public static Entity Reciever(Engine engine, ThemeLook look)
    {
        var e = Root(engine, "Reciever", GameLayers.Obstacles);
        Shape(e, ShapeKind.Cylinder, new Vector3(0.55f, 0.9f, 0.55f), look.Metal, new Vector3(0f, 0.45f, 0f));
        // The sphere spans 0.8 to 1.1, so its lower part sinks into the 0.9 high column and leaves
        // no gap.
        Shape(e, ShapeKind.Sphere, new Vector3(0.3f), look.Laser, new Vector3(0f, 0.95f, 0f));
        SolidBlock(e, 0.6f, 0.9f);
        var reciever = Obstacle<Reciever, BaseObstacleAI, RecieverData>(e, d => d.solid = true);
        reciever.LaserTarget = Child(e, "Laser Target", new Vector3(0f, 0.6f, 0f));
        return e;
    }
}
