using System.Numerics;
using Hackline.Platform.Tweens;

/// <summary>A hole in the floor; the player's hole hit box meets it and the character drops through.</summary>
public class FloorHole : InteractableObstacle<FloorHoleAI, FloorHole>, IInteractableObstacle
{
    /// <summary>Local height the falling character is moved to: inside the level's upturned map node
    /// that is below the floor.</summary>
    public const float FallHeight = 5f;
    public const float FallSeconds = 1f;

    public override void FillData(FloorHole param) { }

    public override void OnInteract(Player player)
    {
        if (!player || !player.isAlive) return;
        if (player.playerRigidbody) player.playerRigidbody!.Velocity = Vector3.Zero;
        player.axisOffset = Vector2.Zero;
        player.Transform.TweenLocalMoveY(FallHeight, FallSeconds);
        player.KillPlayer(Hackline.Game.Replay.KillCauses.Hole);
    }

    public override void Take() { }
    public void Interact(Player player) => OnInteract(player);
}
