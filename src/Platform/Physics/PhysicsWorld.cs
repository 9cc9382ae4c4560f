using Hackline.Platform.Core;

namespace Hackline.Platform.Physics;

/// <summary>Volumes, bodies, trigger contacts and queries.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) { _engine = engine; }

    /// <summary>One fixed step: integrate bodies, detect overlaps, report trigger contacts.</summary>
    internal void Step(float dt) { }

    /// <summary>An entity was hidden: its contact pairs are forgotten without a "left".</summary>
    internal void EntityHidden(Entity e) { }
}
