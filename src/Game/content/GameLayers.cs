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
    /// <summary>Trigger volumes that only sense (hack zones, hearing zones, the noise circle, an
    /// open doorway): they report the character and robots but stop no shot.</summary>
    public const int Sensors = 13;
    /// <summary>Straight shots and drone shots.</summary>
    public const int Shots = 14;
    public const int Rockets = 15;
    /// <summary>The rocket turret's floor crosshair: rockets end on it, shots fly over it.</summary>
    public const int Marks = 16;

    public static void Register(Engine engine)
    {
        var physics = engine.Physics;
        physics.SetLayerName(Obstacles, "Obstacles");
        physics.SetLayerName(Player, "Player");
        physics.SetLayerName(Enemies, "Enemies");
        physics.SetLayerName(Interactables, "Interactables");
        physics.SetLayerName(Floor, "Floor");
        physics.SetLayerName(Sensors, "Sensors");
        physics.SetLayerName(Shots, "Shots");
        physics.SetLayerName(Rockets, "Rockets");
        physics.SetLayerName(Marks, "Marks");
        // Shots and rockets end on solid things and on the character; everything that only senses
        // (pickups, buttons, floor pieces and the sensor layer) lets them through.
        foreach (var projectile in new[] { Shots, Rockets })
        {
            foreach (var passed in new[] { Sensors, Interactables, Floor, Shots, Rockets })
                physics.SetLayersMeet(projectile, passed, false);
        }
        physics.SetLayersMeet(Shots, Marks, false);
    }
}
