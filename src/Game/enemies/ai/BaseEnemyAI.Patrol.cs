using System.Numerics;
using Hackline.Platform.Math;

public abstract partial class BaseEnemyAI
{
    /// <summary>How much faster than on patrol the robot walks to where it last heard or saw the player.</summary>
    protected virtual float SearchWalkMultiplier => 1.2f;

    /// <summary>Start-up of the walking kinds: face the first waypoint (yaw only), build the five
    /// states and put the patrol in place. A robot placed without a waypoint is broken content: it
    /// is reported and stands guard where it was placed.</summary>
    protected void StartPatrol(bool showLogs, Func<BaseState> attack)
    {
        var route = data!.Waypoints;
        if (route.Count == 0) route.Add(new Waypoint(Transform.Position, 0f));
        if (route.Count < 2)
        {
            Engine.Log.Error($"Robot '{Entity.Name}' has no waypoint to patrol; it stands guard");
            route.Add(new Waypoint(route[0].position, 0f));
        }
        waypointIndex = System.Math.Clamp(waypointIndex, 1, route.Count - 1);
        nextWaypointPosition = route[waypointIndex].position;
        var look = nextWaypointPosition - Transform.Position;
        if (new Vector3(look.X, 0f, look.Z).LengthSquared() > 1e-8f)
            Transform.Rotation = Angles.LookRotation(new Vector3(look.X, 0f, look.Z));
        startAngleY = Transform.EulerAngles.Y;
        states[StateNames.Idle] = new PatrollState(this);
        states[StateNames.Reaction] = new BaseEnemyReactionState(this, Transform);
        states[StateNames.Attack] = attack();
        states[StateNames.Find] = new BaseEnemyFindState(this, Transform, SearchWalkMultiplier);
        states[StateNames.Die] = new BotDieState(this);
        _stateMachine = new StateMashine(showLogs, Engine.Log);
        _stateMachine.InitState(states[StateNames.Idle]);
    }
}
