using Hackline.Platform.Core;

namespace Hackline.Platform.Animation;

/// <summary>Advances animation controllers once per frame.</summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;

    internal AnimationSystem(Engine engine) { _engine = engine; }

    internal void Update() { }

    /// <summary>Hiding an entity resets its animation state and parameters.</summary>
    internal void ResetEntity(Entity e) { }
}
