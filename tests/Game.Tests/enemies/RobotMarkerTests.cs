/*
 * Checks the markers around a robot: the two hack circles, the link line and the cone, which a
 * hack must clear together, and the warning sign, which hides itself after a set time. Markers are
 * switched on through the robot's own methods, and a step follows before their state is read.
 */
namespace Hackline.Game.Tests.Enemies;

public class RobotMarkerTests
{
    [Fact]
    public void Switching_a_robot_off_hides_its_markers_and_darkens_its_cone()
    {
        using var s = new RobotScene((2, 4), loop: false, (1, 4));
        var terminal = s.Host.Engine.CreateEntity("Terminal");
        // The robot is stopped so that its circle does not move away from the line end it is
        // compared with.
        s.Robot.navMeshAgent!.IsStopped = true;
        s.Robot.SetCircleEnabled(true);
        s.Robot.SetSwitchCircleEnabled(true, terminal);
        s.Host.Step();
        Assert.True(s.Robot.DirectHackCircle!.ActiveSelf);
        Assert.True(s.Robot.TerminalHackCircle!.ActiveSelf);
        // Lifted clear of the floor tiles and the plates on them.
        var lift = new System.Numerics.Vector3(0f, BaseEnemyAI.SwitchLineLift, 0f);
        Assert.Equal(s.Robot.TerminalHackCircle.Transform.Position + lift, s.Robot._switchLineRenderer!.GetPosition(0));
        Assert.Equal(terminal.Transform.Position + lift, s.Robot._switchLineRenderer.GetPosition(1));

        s.Robot.Hack();
        s.Host.Step();

        Assert.False(s.Robot.IsAlive);
        Assert.True(s.Robot.IsInState(StateNames.Die));
        Assert.False(s.Robot.DirectHackCircle.ActiveSelf);
        Assert.False(s.Robot.TerminalHackCircle.ActiveSelf);
        Assert.False(s.Robot._switchLineRenderer.Entity.ActiveSelf);
        // The link's far end is forgotten as well, not merely hidden with the line.
        Assert.Null(s.Robot.lineTarget);
        Assert.False(s.Cone.Enabled);
        Assert.False(s.Cone.MeshRenderer!.Entity.ActiveSelf);
    }

    [Fact]
    public void Each_warning_hides_the_sign_half_a_second_after_it_began()
    {
        using var s = new RobotScene((2, 4), loop: false, (1, 4));
        var sign = s.Robot.Warning!;

        s.Robot.ShowWarning();
        s.Host.StepSeconds(0.3f);
        Assert.True(sign.ActiveSelf);

        // The second warning does not prolong the first: that one runs out at 0.5 s, so at 0.55 s
        // the sign is gone, only 0.25 s after this call.
        s.Robot.ShowWarning();
        s.Host.StepSeconds(0.25f);
        Assert.False(sign.ActiveSelf);

        // By 0.85 s the second warning's own end, at 0.8 s, has passed too, and the sign must
        // still be hidden.
        s.Host.StepSeconds(0.3f);
        Assert.False(sign.ActiveSelf);
    }
}
