using Hackline.Platform.Core;

namespace Hackline.Platform.Navigation;

/// <summary>The walkable grid and the agents that move on it.</summary>
public sealed class NavigationWorld
{
    private readonly Engine _engine;

    internal NavigationWorld(Engine engine) { _engine = engine; }

    /// <summary>Moves every enabled agent along its path by one frame of game time.</summary>
    internal void Update(float dt) { }
}
