/*
 * Checks when the hint at a hack terminal is visible, by building a small level, holding the D key
 * to walk the character to the terminal and then naming a robot as the hack target.
 */
using Hackline.Game.Cues;
using Hackline.Game.Tests.Players;
using Hackline.Platform.Input;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.World.Cues;

public class TerminalHintTests : IDisposable
{
    // A terminal two cells to the character's right, linked to one robot.
    private readonly PlayerScene _scene = new("kill", objects: new[]
    {
        Obj(5, Levels.TestLevels.Gid("Switch"), 7, 4, 0, ("enemy1", 6)),
        PlayerScene.Robot(6, 1, 1),
    });

    public void Dispose() => _scene.Dispose();

    private bool HintShown => _scene.Engine.FindComponent<TerminalHint>()!.Panel!.ActiveInHierarchy;

    [Fact]
    public void The_hint_shows_at_a_terminal_until_a_robot_is_chosen_and_not_elsewhere()
    {
        _scene.Host.Step(2);
        Assert.False(HintShown);

        _scene.Host.HoldKey(Key.D);
        _scene.Host.StepSeconds(0.9f);
        _scene.Host.ReleaseKey(Key.D);
        _scene.Host.Step(3);
        Assert.True(HintShown);
        Assert.Equal("Tap a robot to hack it", TerminalHint.Text);

        var robot = _scene.Loader.CurrentLevel.Enemies.Single();
        // Only the hack target changes here while the character stays at the terminal, so the
        // choice of a robot is what hides the hint.
        _scene.Player.SetHackTarget(robot);
        _scene.Host.Step();
        Assert.False(HintShown);
    }
}
