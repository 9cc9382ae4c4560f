namespace Hackline.Game.Replay;

/// <summary>What killed the character, as the "player-killed" event names it.</summary>
public static class KillCauses
{
    public const string Bullet = "bullet";
    public const string Rocket = "rocket";
    public const string Laser = "laser";
    public const string Punch = "punch";
    public const string Dynamite = "dynamite";
    public const string Hole = "hole";
    public const string Spikes = "spikes";
    public const string Unknown = "unknown";
}
