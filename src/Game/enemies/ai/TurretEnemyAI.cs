using Hackline.Platform.Core;

/// <summary>The turrets' behaviour. Turrets never move and have no route: only their head turns.</summary>
public class TurretEnemyAI : BaseEnemyAI
{
    public const string TurretBulletResource = "Prefabs/TurretBullet";
    public const string RocketResource = "Prefabs/Rocket";
    public const string CrossHairResource = "Prefabs/CrossHairTurrel";

    /// <summary>Which kind of turret this is.</summary>
    public TTurrel tTurel;

    public override void InitNewData(BaseEnemyData? enemyData, string? texture, string? deadTexture)
    {
        if (enemyData == null) return;
        rotationSpeed = enemyData.viewSpeed;
        SetUpFieldOfView(enemyData);
        DeadTexture2D = deadTexture;
    }

    public override void Initialize()
    {
        FireTemplate = Engine.Resources.TryLoad<Entity>(GunFireResource);
        startAngleY = Transform.EulerAngles.Y;
        states[StateNames.Idle] = new TurrelIdleState(this);
        states[StateNames.Reaction] = new BaseEnemyReactionState(this, head);
        states[StateNames.Attack] = new TurretAttackState(this);
        states[StateNames.Find] = new BaseEnemyFindState(this, head, 1f);
        states[StateNames.Die] = new TurrelDieState(this);
        _stateMachine = new StateMashine(false, Engine.Log);
        // Changed to rather than set up, so the calm-down starts at once.
        _stateMachine.ChangeState(states[StateNames.Idle]);
        bulletTemplate = Engine.Resources.TryLoad<Entity>(tTurel == TTurrel.Rocket ? RocketResource : TurretBulletResource);
        targetTemplate = Engine.Resources.TryLoad<Entity>(CrossHairResource);
    }
}
