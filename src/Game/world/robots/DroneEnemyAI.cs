/*
 * Starts a patrol that uses SightAlarmState, and after each state step lowers a drone that is no
 * longer alive.
 */
using System.Numerics;

/// <summary>The drone's behaviour.</summary>
public class DroneEnemyAI : BaseEnemyAI
{
    /// <summary>The height a switched-off drone sinks to.</summary>
    public const float DeadHeight = 1f;

    public override void Initialize() => StartPatrol(showLogs: false, () => new SightAlarmState(this));

    protected override void AfterStateExecuted()
    {
        base.AfterStateExecuted();
        if (IsAlive) return;
        if (navMeshAgent && navMeshAgent!.Enabled) navMeshAgent.Enabled = false;
        var p = Transform.Position;
        // Covers a DeltaTime share of the remaining height: from 5 with 0.1 s it reaches 4.6, so
        // the descent slows.
        Transform.Position = Vector3.Lerp(p, new Vector3(p.X, DeadHeight, p.Z), Time.DeltaTime);
    }
}
