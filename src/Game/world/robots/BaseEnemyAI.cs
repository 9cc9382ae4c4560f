using System.Numerics;

/// <summary>The common behaviour of robots. The senses, state machine and states come with the
/// enemy work; what stands here is what the level needs of a robot: whether it is alive, its route
/// start and the one way to switch it off.</summary>
public abstract class BaseEnemyAI : BaseAI<BaseEnemyData>
{
    public float rotationSpeed;
    public float movingSpeed;
    // Hides the engine's liveness flag on purpose: for a robot this means "not switched off".
    public new bool IsAlive = true;
    public Vector3 nextWaypointPosition;
    public int waypointIndex;
    public bool Forward = true;

    /// <summary>Kind-specific set-up of the states.</summary>
    public virtual void Initialize() { }

    /// <summary>Start-up of the walking kinds: calm turning speed, and the robot's own position as
    /// the first point of its route.</summary>
    public virtual void InitNewData(BaseEnemyData? enemyData, string? texture, string? deadTexture)
    {
        if (enemyData == null) return;
        rotationSpeed = enemyData.viewSpeed;
        nextWaypointPosition = Transform.Position;
        enemyData.Waypoints.Insert(0, new Waypoint(Transform.Position, 0f));
        waypointIndex = 1;
    }

    /// <summary>Switches the robot off for good and tells the level.</summary>
    public virtual void Hack()
    {
        IsAlive = false;
        LevelLoader.Instance?.ThrowDestoyBotEvent(Entity);
    }

    public override void Execute() { }
}
