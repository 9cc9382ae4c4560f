using Hackline.Platform.Core;
using Hackline.Platform.Physics;

/// <summary>Carries the player's hole hit box: the small volume through which the character meets
/// floor holes, so it drops only once its feet are over one.</summary>
public class HoleHitBox : Component
{
    /// <summary>The player it acts for.</summary>
    public Player? _player;

    protected override void OnTriggerEntered(Volume other)
    {
        if (!other || !_player) return;
        if (other.Entity.GetComponent<FloorHole>() is { } hole) hole.Interact(_player!);
    }
}
