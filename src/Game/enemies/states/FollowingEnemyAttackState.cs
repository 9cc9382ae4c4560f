using Hackline.Platform.Core;

/// <summary>"attack" of the chaser: it runs at the seen player at twice its walking speed, punches
/// once close, and a punch that ends with the player still within reach kills the player and loses
/// the level. While a punch plays the chaser does not give up, whatever its cone reports.</summary>
public class FollowingEnemyAttackState : BaseState
{
    public const float rotationTrashhold = 0.05f;
    /// <summary>The punch starts within this distance (|dx| + |dz|).</summary>
    public const float distanceToPunch = 1.5f;
    /// <summary>A finished punch kills within this distance (|dx| + |dz|).</summary>
    public const float distanceToKill = 4.0f;
    /// <summary>Chase speed as a multiple of the walking speed.</summary>
    public const float follovingSpeed = 2.0f;
    /// <summary>How long a punch lasts before it hits or misses.</summary>
    public const float PunchSeconds = 1.8f;
    public const string AttackFlag = "Attack";
    public const string EnterLog = "On Find Player FollowingEnemyAttackState +";

    public enum SubStates { Follow = 0, Punch = 1, Wait = 2 }

    public SubStates currentSubstate;
    /// <summary>A punch is in progress. It belongs to this state object and survives leaving the
    /// state, so a chaser pulled away mid-punch resumes the punch clock when it next punches.</summary>
    public bool playingPunchAnimation;

    // Whom the punch is aimed at: a player who slips out of the cone mid-punch is still hit if
    // within reach, or chased again if not.
    private Transform? _punchTarget;

    public FollowingEnemyAttackState(BaseEnemyAI robot) : base(robot)
    {
        OnEnter.Add(OnEnterState);
        OnExecute.Add(OnExecuteState);
    }

    private void OnEnterState()
    {
        currentSubstate = SubStates.Follow;
        _baseEnemyAI.ShowWarning();
        if (_baseEnemyAI.FieldOfView is { } cone && cone)
        {
            cone.SetMaterial(cone.AngryMaterial);
            // Added on every entry and never taken off, like the other lose handlers.
            cone.OnLosePlayer.Add(OnLoseTarget);
        }
        _baseEnemyAI.Engine.Log.DebugLine(EnterLog);
    }

    private void OnExecuteState()
    {
        switch (currentSubstate)
        {
            case SubStates.Follow: Follow(); break;
            case SubStates.Punch: Punch(); break;
        }
    }

    private void Follow()
    {
        if (_baseEnemyAI.Target is not { } target) return;
        var at = target.Position;
        RotateToPosition(enemy, at, data.trackingSpeed, rotationTrashhold);
        if (!CheckPosition(enemy, at, distanceToPunch)) MoveToPosition(enemy, at, data.speed * follovingSpeed);
        else currentSubstate = SubStates.Punch;
    }

    private void Punch()
    {
        if (playingPunchAnimation)
        {
            PunchClock();
            return;
        }
        if (navAgent is not null && navAgent) navAgent.Speed = 0f;
        if (_baseEnemyAI.animator) _baseEnemyAI.animator!.SetFlag(AttackFlag, true);
        if (_baseEnemyAI is FollowingEnemyAI chaser) chaser.StartRoutine(chaser.AttackAnimationRoutine());
        playingPunchAnimation = true;
        _punchTarget = _baseEnemyAI.Target;
        timer = 0f;
    }

    private void PunchClock()
    {
        timer += _baseEnemyAI.Engine.Time.DeltaTime;
        if (timer <= PunchSeconds) return;
        if (_baseEnemyAI.animator) _baseEnemyAI.animator!.SetFlag(AttackFlag, false);
        playingPunchAnimation = false;
        if (_baseEnemyAI.Target is { } target) KillCheck(target);
        else OnLoseTarget(null);
    }

    private void KillCheck(Transform target)
    {
        if (!CheckPosition(enemy, target.Position, distanceToKill))
        {
            currentSubstate = SubStates.Follow;
            return;
        }
        currentSubstate = SubStates.Wait;
        if (Player.Instance is { } player && player) player.KillPlayer(Hackline.Game.Replay.KillCauses.Punch);
        if (LevelLoader.Instance is { } loader && loader) loader.ThrowGameOver(FinishGameStatus.Lose);
    }

    /// <summary>Gives up the chase and searches where the player was last seen. While a punch plays
    /// the chaser keeps its target instead.</summary>
    public void OnLoseTarget(Entity? go)
    {
        if (playingPunchAnimation)
        {
            // The cone has just let go of the target; a chaser still punching holds on to it.
            if (_punchTarget is { } held && held.Entity && _baseEnemyAI.IsInState(StateNames.Attack)) _baseEnemyAI._target = held;
            return;
        }
        rotating = false;
        timer = 0f;
        if (_baseEnemyAI.states.TryGetValue(StateNames.Find, out var find) && find is BaseEnemyFindState search)
            search.SetStartSubstate(BaseEnemyFindState.SubStates.MoveToLastTargetPosition);
        _baseEnemyAI.ChangeState(StateNames.Find);
    }
}
