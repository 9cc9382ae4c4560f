/*
 * Lays a noise trigger on or beside a robot that is held still and checks who listens. A calm
 * robot enters Reaction and then keeps track of where the noise is, while an attacking or hacked
 * one keeps both its state and its remembered position. Freeze turns the robot to 270, away from
 * the character, so that sight does not interfere.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;

namespace Hackline.Game.Tests.Enemies;

public class HearingTests
{
    /// <summary>
    /// The tag marks the entity as noise. The sphere is a trigger, so it overlaps the robot without
    /// pushing it, and the kinematic body without gravity stays where it is put.
    /// </summary>
    private static Entity Noise(RobotScene s, Vector3 at)
    {
        var e = s.Host.Engine.CreateEntity("Noise");
        e.Tag = BaseEnemyAI.PlayerSoundBoxTag;
        e.Transform.Position = at;
        e.AddComponent<Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
        e.AddComponent<SphereVolume>(v => { v.Center = new Vector3(0f, 0.5f, 0f); v.Radius = 0.6f; v.IsTrigger = true; });
        return e;
    }

    [Fact]
    public void A_calm_robot_reacts_to_noise_and_while_reacting_only_follows_where_it_comes_from()
    {
        using var s = new RobotScene((2, 4), loop: false, (1, 4));
        s.Freeze(270f);
        var at = s.Robot.Transform.Position + new Vector3(0.3f, 0f, 0f);
        var noise = Noise(s, at);

        s.Host.Step(3);
        Assert.True(s.Robot.IsInState(StateNames.Reaction));
        var reaction = s.Robot.StateMachine!.CurrentState;

        // The noise is now about 0.36 from the robot on the floor, still inside its radius of 0.6,
        // so the contact goes on and only the position changes.
        noise.Transform.Position = at + new Vector3(0f, 0f, 0.2f);
        s.Host.Step(3);
        Assert.Same(reaction, s.Robot.StateMachine.CurrentState);
        Assert.Equal(noise.Transform.Position, s.Robot.LastTargetPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Noise_changes_nothing_for_an_attacking_or_switched_off_robot(bool switchedOff)
    {
        using var s = new RobotScene((2, 4), loop: false, (1, 4));
        s.Freeze(270f);
        if (switchedOff) s.Robot.Hack();
        else s.Robot.ChangeState(StateNames.Attack);
        // Both values are read after the hack or state change and before the noise, so whatever
        // the set-up altered does not count.
        var state = s.Robot.StateMachine!.CurrentState;
        var last = s.Robot.LastTargetPosition;

        Noise(s, s.Robot.Transform.Position);
        s.Host.Step(5);

        Assert.Same(state, s.Robot.StateMachine.CurrentState);
        Assert.Equal(last, s.Robot.LastTargetPosition);
    }
}
