using System.Collections;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Routines;

/// <summary>A close-range kill volume: the character touching it dies after
/// <see cref="timeBeforeKill"/> seconds and the level is lost <see cref="timeBeforeLose"/> seconds
/// later, when <see cref="objectToDestroy"/> goes too. Every touch starts its own countdown.</summary>
public class DamageCollider : Component
{
    public const string PlayerTag = "Player";
    /// <summary>How long <see cref="objectToDestroy"/> outlives the defeat.</summary>
    public const float DestroyDelaySeconds = 0.1f;

    public float timeBeforeKill;
    public float timeBeforeLose;
    public Entity? objectToDestroy;

    protected override void OnTriggerEntered(Volume other)
    {
        if (other.Entity.Tag == PlayerTag) StartRoutine(KillRoutine());
    }

    private IEnumerator KillRoutine()
    {
        yield return Wait.Seconds(timeBeforeKill);
        if (Player.Instance is { } player && player) player.KillPlayer(Hackline.Game.Replay.KillCauses.Punch);
        yield return Wait.Seconds(timeBeforeLose);
        if (objectToDestroy) Engine.Destroy(objectToDestroy!, DestroyDelaySeconds);
        if (LevelLoader.Instance is { } loader && loader) loader.ThrowGameOver(FinishGameStatus.Lose);
    }
}
