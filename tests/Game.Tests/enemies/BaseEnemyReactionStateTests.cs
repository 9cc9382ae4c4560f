/*
 * Follows robots and a turret from hearing something, through the turn towards it, into the
 * search. Noise goes through the physics trigger, while Spot hands a point straight to React.
 * Other tests call the vision cone's lost-player handlers by hand to see what earlier reactions
 * left there. TestTurretAI supplies a turret with real reaction and search states around simple
 * calm and alarm ones.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Physics;

namespace Hackline.Game.Tests.Enemies;

public class BaseEnemyReactionStateTests
{
    /// <summary>
    /// A trigger sphere carrying the tag of the player's sound. The kinematic body without gravity
    /// keeps it where it is put, and the host must be stepped before a robot can notice it.
    /// </summary>
    internal static Entity Noise(RobotScene s, Vector3 at)
    {
        var e = s.Host.Engine.CreateEntity("Noise");
        e.Tag = BaseEnemyAI.PlayerSoundBoxTag;
        e.Transform.Position = at;
        e.AddComponent<Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
        e.AddComponent<SphereVolume>(v => { v.Center = new Vector3(0f, 0.5f, 0f); v.Radius = 0.6f; v.IsTrigger = true; });
        return e;
    }

    /// <summary>
    /// A bare transform with no volume, so only the explicit React call can make a robot respond to
    /// it.
    /// </summary>
    internal static Transform Spot(Engine engine, Vector3 at)
    {
        var e = engine.CreateEntity("Spot");
        e.Transform.Position = at;
        return e.Transform;
    }

    private static float Yaw(Transform t) => t.EulerAngles.Y;

    /// <summary>
    /// Yaw in the range 0 to 360 with 0 along +Z, to match the engine's angles. A target due -X
    /// gives -90 from Atan2 and so 270.
    /// </summary>
    private static float YawTowards(Transform from, Vector3 to)
    {
        var d = to - from.Position;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    [Fact]
    public void A_robot_that_hears_a_noise_behind_it_stands_and_turns_to_face_it_then_goes_searching_there()
    {
        using var s = new RobotScene((2, 4), loop: false, (2, 1));
        s.Player.isAlive = false;
        s.Host.Step(2);
        var start = s.Robot.Transform.Position;
        // The route leads towards +Z, so a point at lower Z lies behind the robot and calls for
        // about half a turn.
        var at = start + new Vector3(0f, 0f, -0.8f);
        var noise = Noise(s, at);

        s.Host.Step(2);
        Assert.True(s.Robot.IsInState(StateNames.Reaction));
        Assert.Equal(1, s.Scene.LogCount(BaseEnemyReactionState.EnterLogLine));
        Assert.Same(s.Cone.AngryMaterial, s.Cone.MeshRenderer!.Material);
        // With the noise gone before the turn is over, the final heading has to come from a
        // position the robot kept.
        s.Host.Engine.DestroyNow(noise);

        // Half way round at the alarmed speed: the robot still turns where it stood.
        var halfTurn = 180f / (s.Data.trackingSpeed * 100f) * 0.5f;
        // Turning covers tracking speed times 100 degrees a second. At speed 1 a half turn takes
        // 1.8 s, so this waits 0.9 s and catches the robot in the middle of it.
        s.Host.StepSeconds(halfTurn);
        Assert.True(s.Robot.IsInState(StateNames.Reaction));
        Assert.True(Vector3.Distance(start, s.Robot.Transform.Position) < 0.1f);

        for (var i = 0; i < 600 && s.Robot.IsInState(StateNames.Reaction); i++) s.Host.Step();
        Assert.True(s.Robot.IsInState(StateNames.Find));
        var find = (BaseEnemyFindState)s.Robot.states[StateNames.Find];
        Assert.Equal(BaseEnemyFindState.SubStates.MoveToLastTargetPosition, find.currentSubstate);
        // Compared to the whole degree, since facing is accepted within a small tolerance.
        Assert.Equal(YawTowards(s.Robot.Transform, at), Yaw(s.Robot.Transform), 0);
    }

    [Fact]
    public void A_searching_robot_that_hears_the_player_again_starts_a_new_reaction()
    {
        using var s = new RobotScene((2, 4), loop: false, (2, 1));
        s.Player.isAlive = false;
        s.Host.Step(2);
        s.Robot.React(Spot(s.Host.Engine, s.Robot.Transform.Position + new Vector3(0.5f, 0f, -2f)));
        for (var i = 0; i < 900 && !s.Robot.IsInState(StateNames.Find); i++) s.Host.Step();
        s.Host.Step(10);
        Assert.True(s.Robot.IsInState(StateNames.Find));

        // Placed half a unit away, inside the sphere's 0.6 radius, so it reaches the robot at
        // once.
        Noise(s, s.Robot.Transform.Position + new Vector3(0f, 0f, 0.5f));
        s.Host.Step(2);

        Assert.True(s.Robot.IsInState(StateNames.Reaction));
        // One entry comes from the direct React call and the second from the noise.
        Assert.Equal(2, s.Scene.LogCount(BaseEnemyReactionState.EnterLogLine));
    }

    /// <summary>
    /// Entering the reaction adds a lost-player handler that stays on the cone, so repeated
    /// reactions make one lost sighting enter the search repeatedly. The test pins both the count
    /// and the fact that the end state is the same as after a single entry.
    /// </summary>
    [Fact]
    public void After_reacting_twice_one_lost_sighting_enters_the_search_three_times_with_the_outcome_of_once()
    {
        using var s = new RobotScene((2, 4), loop: false, (2, 1));
        s.Player.isAlive = false;
        s.Host.Step(2);
        s.Robot.ChangeState(StateNames.Reaction);
        s.Robot.ChangeState(StateNames.Reaction);
        s.Robot.ChangeState(StateNames.Attack);
        // Taken as a baseline, so only entries caused by the handlers are counted.
        var before = s.Scene.LogCount("to: BaseEnemyFindState");

        // Loops over a copy, because a handler may change the list while it runs.
        foreach (var lost in s.Cone.OnLosePlayer.ToList()) lost(s.Player.Entity);

        Assert.Equal(3, s.Scene.LogCount("to: BaseEnemyFindState") - before);
        var find = (BaseEnemyFindState)s.Robot.states[StateNames.Find];
        Assert.Same(find, s.Robot.StateMachine!.CurrentState);
        Assert.Equal(BaseEnemyFindState.SubStates.MoveToLastTargetPosition, find.currentSubstate);
        Assert.Equal(s.Player.Transform.Position, s.Robot.LastTargetPosition);
    }

    /// <summary>
    /// Handlers left by a reaction outlive the shutdown, so calling them directly checks that a
    /// robot in its die state stays there.
    /// </summary>
    [Fact]
    public void A_switched_off_robot_is_not_sent_searching_by_the_handlers_its_reactions_left_on_the_cone()
    {
        using var s = new RobotScene((2, 4), loop: false, (2, 1));
        s.Player.isAlive = false;
        s.Host.Step(2);
        s.Robot.ChangeState(StateNames.Reaction);
        s.Robot.Hack();

        foreach (var lost in s.Cone.OnLosePlayer.ToList()) lost(s.Player.Entity);

        Assert.True(s.Robot.IsInState(StateNames.Die));
    }

    [Fact]
    public void A_turrets_reaction_ends_by_sweeping_its_head_without_moving_and_then_it_calms_down()
    {
        var host = new HeadlessHost();
        var turret = TestTurretAI.Create(host, new Vector3(2f, 0f, -2f));
        host.Step(2);
        var body = turret.Transform.Rotation;
        // Two units further along -Z than the turret, so the head must end at a yaw of 180.
        var noise = Spot(host.Engine, new Vector3(2f, 0f, -4f));

        turret.React(noise);
        Assert.True(turret.IsInState(StateNames.Reaction));
        for (var i = 0; i < 600 && !turret.IsInState(StateNames.Find); i++) host.Step();

        var find = (BaseEnemyFindState)turret.states[StateNames.Find];
        Assert.True(turret.IsInState(StateNames.Find));
        // A turret can't walk to the noise, so its search begins with the look-around instead of
        // the move.
        Assert.Equal(BaseEnemyFindState.SubStates.FindTarget, find.currentSubstate);
        Assert.Equal(180f, turret.head!.EulerAngles.Y, 0);

        // One second out at 0.6 of the alarmed speed per frame, two seconds back: it ends as far
        // to the other side.
        host.StepSeconds(3.5f);
        Assert.True(turret.IsInState(StateNames.Idle));
        var oneWay = 0.6f * turret.data!.TrackingSpeed / host.FrameTime;
        // The side of the first sweep isn't fixed, hence the absolute value. With tracking speed 1
        // and 60 frames a second the head ends 36 degrees from 180.
        Assert.InRange(MathF.Abs(turret.head.EulerAngles.Y - 180f), oneWay - 2f, oneWay + 2f);
        Assert.Equal(body, turret.Transform.Rotation);
        Assert.Equal(new Vector3(2f, 0f, -2f), turret.Transform.Position);
    }
}

/// <summary>A turret whose search turns its head; its calm state only records.</summary>
internal sealed class TestTurretAI : TurretEnemyAI
{
    /// <summary>
    /// The head must be set before Initialize runs, since the reaction and search states receive it
    /// in their constructors. It is parented without keeping its world position, so it sits at the
    /// turret's own origin.
    /// </summary>
    public static TestTurretAI Create(HeadlessHost host, Vector3 at)
    {
        var e = host.Engine.CreateEntity("Turret");
        e.Transform.Position = at;
        var head = host.Engine.CreateEntity("Head");
        head.Transform.SetParent(e.Transform, worldPositionStays: false);
        e.AddComponent<AutomaticTurretEnemyData>(d => { d.trackingSpeed = 1f; d.viewSpeed = 1f; });
        var ai = e.AddComponent<TestTurretAI>(a => a.head = head.Transform);
        e.AddComponent<AutomaticTurretEnemy>();
        return ai;
    }

    /// <summary>
    /// Reaction and search are given the head as the part to turn, which is why the body keeps its
    /// rotation. The table is filled before the machine enters Idle, because that state is looked
    /// up in it.
    /// </summary>
    public override void Initialize()
    {
        var trace = new List<string>();
        states[StateNames.Idle] = new CalmState(this, trace);
        states[StateNames.Reaction] = new BaseEnemyReactionState(this, head);
        states[StateNames.Attack] = new AlarmState(this, trace);
        states[StateNames.Find] = new BaseEnemyFindState(this, head, 1f);
        states[StateNames.Die] = new OffState(this);
        _stateMachine = new StateMashine(false, Engine.Log);
        _stateMachine.ChangeState(states[StateNames.Idle]);
    }
}
