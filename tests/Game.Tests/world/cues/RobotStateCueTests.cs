/*
 * Checks the visual cues over a robot: the colour of its view cone and the mark for its state, and
 * the ring sent out when it is hacked. The tests put the robot into a state or hack it directly,
 * step the host so that the cue can follow, and read the drawn text, colour and size.
 */
using Hackline.Game.Cues;
using Hackline.Game.Tests.Enemies;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Tests.World.Cues;

public class RobotStateCueTests : IDisposable
{
    private readonly RobotScene _scene = new((4, 2), loop: false);

    public void Dispose() => _scene.Dispose();

    private TextRenderer Mark => _scene.Robot.GetComponent<RobotStateCue>()!.Mark!;
    private MeshRenderer Drawn => _scene.Cone.viewMeshFilter!;

    [Theory]
    [InlineData(StateNames.Reaction, RobotStateCue.Question)]
    [InlineData(StateNames.Find, RobotStateCue.Question)]
    [InlineData(StateNames.Attack, RobotStateCue.Exclamation)]
    [InlineData(StateNames.Idle, "")]
    public void Each_state_gives_the_robot_its_own_cone_colour_and_mark(string state, string mark)
    {
        _scene.Freeze(0f);
        _scene.Robot.ChangeState(state);
        _scene.Host.Step();

        Assert.Equal(mark, Mark.Text);
        // Three states have a cue colour of their own. Idle falls to the default, where the cone
        // must show its normal material's colour.
        var expected = state switch
        {
            StateNames.Reaction => CueColors.Alerted,
            StateNames.Find => CueColors.Searching,
            StateNames.Attack => CueColors.Attacking,
            _ => _scene.Cone.NormalMaterial!.Color,
        };
        Assert.Equal(expected, Drawn.EffectiveColor);
    }

    [Fact]
    public void A_switched_off_robot_shows_no_mark()
    {
        // The attack state gives the robot a mark first, so the empty text afterwards is the
        // result of the hack.
        _scene.Robot.ChangeState(StateNames.Attack);
        _scene.Host.Step();
        _scene.Robot.Hack();
        _scene.Host.Step();

        Assert.Equal("", Mark.Text);
    }

    [Fact]
    public void A_completed_hack_sends_one_ring_out_from_the_robot_that_fades_away()
    {
        var pulse = _scene.Robot.GetComponent<RobotStateCue>()!.Pulse!;
        _scene.Host.Step();
        Assert.False(pulse.Entity.ActiveInHierarchy);

        _scene.Robot.Hack();
        // Halfway through its time the ring is visible and its size lies between 1 and the final
        // size.
        _scene.Host.StepSeconds(RobotStateCue.PulseSeconds / 2f);
        Assert.True(pulse.Entity.ActiveInHierarchy);
        Assert.InRange(pulse.Size.X, 1f, RobotStateCue.PulseSize);

        // One and a half pulse lengths after the hack the ring must be gone, which also shows that
        // it does not repeat.
        _scene.Host.StepSeconds(RobotStateCue.PulseSeconds);
        Assert.False(pulse.Entity.ActiveInHierarchy);
    }
}
