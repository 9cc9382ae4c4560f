using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Navigation;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Content;

/// <summary>Small helpers the template factories share. A template's root sits at height 0 and at the
/// centre of its cell; its parts are children or shape offsets above it.</summary>
internal static class TemplateKit
{
    public static Entity Root(Engine engine, string name, int layer, string tag = "Untagged")
    {
        var e = engine.CreateTemplate(name);
        e.Layer = layer;
        e.Tag = tag;
        return e;
    }

    public static Entity Child(Entity parent, string name, Vector3 localPosition, string? tag = null)
    {
        var e = parent.Engine.CreateEntity(name, parent.Transform);
        e.Layer = parent.Layer;
        if (tag != null) e.Tag = tag;
        e.Transform.LocalPosition = localPosition;
        return e;
    }

    public static ShapeRenderer Shape(Entity e, ShapeKind kind, Vector3 size, Material material, Vector3 offset = default) =>
        e.AddComponent<ShapeRenderer>(s => { s.Shape = kind; s.Size = size; s.Material = material; s.Offset = offset; });

    public static BoxVolume Box(Entity e, Vector3 center, Vector3 size, bool trigger = false) =>
        e.AddComponent<BoxVolume>(v => { v.Center = center; v.Size = size; v.IsTrigger = trigger; });

    public static NavObstacle Blocks(Entity e, Vector3 center, Vector3 size) =>
        e.AddComponent<NavObstacle>(o => { o.Center = center; o.Size = size; o.Carve = true; });

    /// <summary>A solid block filling the cell up to <paramref name="height"/>, blocking walking and routes.</summary>
    public static BoxVolume SolidBlock(Entity e, float width, float height)
    {
        var size = new Vector3(width, height, width);
        var center = new Vector3(0f, height / 2f, 0f);
        Blocks(e, center, size);
        return Box(e, center, size);
    }

    /// <summary>Data, behaviour and main component of an obstacle kind, wired to each other.</summary>
    public static TMain Obstacle<TMain, TAi, TData>(Entity e, Action<TData>? data = null)
        where TMain : BaseObstacle<TAi, TMain>, new()
        where TAi : BaseAI<BaseObstacleData>, new()
        where TData : BaseObstacleData, new()
    {
        var d = e.AddComponent(data);
        var ai = e.AddComponent<TAi>();
        return e.AddComponent<TMain>(m => { m._obstacleData = d; m.Ai = ai; });
    }

    /// <summary>Data, behaviour and main component of a robot kind, wired to each other.</summary>
    public static TMain Robot<TMain, TAi, TData>(Entity e, Action<TData> data)
        where TMain : BaseEnemy<TAi, TMain>, new()
        where TAi : BaseEnemyAI, new()
        where TData : BaseEnemyData, new()
    {
        var d = e.AddComponent(data);
        var ai = e.AddComponent<TAi>();
        var main = e.AddComponent<TMain>(m => { m._enemyData = d; m.Ai = ai; });
        e.AddComponent<RobotSkin>(s => s.enemyid = typeof(TMain).Name);
        return main;
    }
}
