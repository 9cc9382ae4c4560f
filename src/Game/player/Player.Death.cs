using System.Collections;
using System.Numerics;
using Hackline.Platform.Routines;

public partial class Player
{
    /// <summary>Real seconds between the death and the defeat, so the fall or the shot can be seen.</summary>
    public const float DefeatDelaySeconds = 2f;

    /// <summary>Starts the death sequence. Each call starts its own delayed defeat; the death pose
    /// plays only for the first.</summary>
    /// <summary>What ended the character, for the loss panel; the first cause counts.</summary>
    public string KillCause { get; internal set; } = Hackline.Game.Replay.KillCauses.Unknown;

    public void KillPlayer(string cause = Hackline.Game.Replay.KillCauses.Unknown)
    {
        if (isAlive) KillCause = cause;
        if (playerRigidbody) playerRigidbody!.Velocity = Vector3.Zero;
        if (isAlive) Hackline.Game.Replay.PlayEvents.Of(Engine)?.PlayerKilled(cause);
        if (isAlive) SetTrigger("Death");
        isAlive = false;
        StartRoutine(DelayDie());
    }

    private IEnumerator DelayDie()
    {
        if (terminal)
        {
            if (hackRoutine != null) StopRoutine(hackRoutine);
            StopHack();
        }
        if (mainTerminal) StopHackMain();
        DirectHacks.StopOnDeath();
        if (_dynamiteSetSource) _dynamiteSetSource!.Stop();
        isAlive = false;
        // Real time: the defeat comes even while a popup has frozen play.
        yield return Wait.RealSeconds(DefeatDelaySeconds);
        LevelLoader.Instance?.ThrowGameOver(FinishGameStatus.Lose);
    }
}
