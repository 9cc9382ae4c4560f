using Hackline.Platform.Core;

namespace Hackline.Game.Content;

/// <summary>The physics layers of level objects, so queries can ask for walls, the player or robots.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Obstacles = 8;
    public const int Player = 9;
    public const int Enemies = 10;
    public const int Interactables = 11;
    public const int Floor = 12;

    public static void Register(Engine engine)
    {
        var physics = engine.Physics;
        physics.SetLayerName(Obstacles, "Obstacles");
        physics.SetLayerName(Player, "Player");
        physics.SetLayerName(Enemies, "Enemies");
        physics.SetLayerName(Interactables, "Interactables");
        physics.SetLayerName(Floor, "Floor");
    }
}
