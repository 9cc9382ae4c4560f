/*
 * Checks the direct hack counter and HACK button in a level with two hacks to spend and one robot
 * in the corner cell (1, 1). xUnit builds a new instance for each test, so each starts from its
 * own scene and Dispose ends it. The tests step the host a few frames first, then look the HUD up
 * in the engine and read its texts and screen rectangles. The last one presses the button and
 * follows the hack through to the robot and the counter.
 */
using System.Numerics;
using Hackline.Platform.UI;

namespace Hackline.Game.Tests.Players;

public class DirectHackHudTests : IDisposable
{
    private readonly PlayerScene _scene = new("kill", "", 2, PlayerScene.Robot(6, 1, 1));

    public void Dispose() => _scene.Dispose();

    private DirectHackHud Hud => _scene.Engine.FindComponent<DirectHackHud>()!;

    [Fact]
    public void With_hacks_available_the_counter_stands_above_the_character_and_the_hack_button_shows()
    {
        _scene.Host.Step(3);
        var hud = Hud;

        Assert.True(hud.counter!.ActiveSelf);
        Assert.Equal("2", hud.counterText!.Text);
        Assert.Same(hud.counter, _scene.Player._directHacksObject);
        Assert.True(hud.button!.Entity.ActiveSelf);
        Assert.Equal("HACK", hud.button.Entity.GetComponentInChildren<Label>()!.Text);
        // Over the character on screen, higher than its feet.
        var camera = Hackline.Platform.Rendering.Camera.Main(_scene.Engine)!;
        var feet = camera.WorldToScreenPoint(_scene.Player.Transform.Position);
        // Screen y grows upward here, so a larger Y than the feet's means higher on the screen.
        var at = hud.counterText.GetComponent<Widget>()!.ScreenRect.Center;
        Assert.InRange(at.X, feet.X - 5f, feet.X + 5f);
        Assert.True(at.Y > feet.Y);
    }

    // The controls share the strip under the map; above the stick's top the button would stand
    // over the playfield.
    [Fact]
    public void The_hack_button_stands_beside_tnt_clear_of_it_and_of_the_stick_no_higher_than_the_stick()
    {
        _scene.Host.Step(3);
        var hack = Hud.button!.Widget.ScreenRect;
        var tnt = _scene.Engine.FindComponent<DynamiteButton>()!.button!.Widget.ScreenRect;
        var stick = _scene.Engine.FindComponent<SettingsJoystick>()!.Joystick!.GetComponent<Widget>()!.ScreenRect;
        // Treats both controls as circles with their widths as diameters: two that are 100 wide
        // must have centres more than 100 apart.
        static bool Apart(UiRect a, UiRect b) => Vector2.Distance(a.Center, b.Center) > (a.Width + b.Width) / 2f;

        Assert.True(Apart(hack, tnt), $"HACK {hack} against TNT {tnt}");
        Assert.True(Apart(hack, stick), $"HACK {hack} against the stick {stick}");
        Assert.True(hack.YMax <= stick.YMax, $"HACK's top {hack.YMax} above the stick's {stick.YMax}");
        Assert.True(Vector2.Distance(hack.Center, tnt.Center) < 2f * tnt.Width, "HACK is not beside TNT");
    }

    [Fact]
    public void The_hack_button_starts_a_direct_hack_on_the_robot_in_reach_and_the_counter_drops()
    {
        var robot = _scene.Player.Enemies![0];
        // Eyes, robot and agent are all stopped before the move, so the robot neither reacts to
        // the character nor walks off from its place two units away.
        if (robot.Entity.GetComponentInChildren<FieldOfView>(includeHidden: true) is { } eyes) eyes.Enabled = false;
        robot.Enabled = false;
        robot.navMeshAgent!.IsStopped = true;
        robot.Transform.Position = _scene.Player.Transform.Position + new Vector3(2f, 0f, 0f);
        _scene.Host.Step(3);

        // Clicks at the button's screen position rather than calling its handler, so a control
        // lying over it would show up as a failure.
        _scene.Host.Click(Hud.button!.GetComponent<Widget>()!.ScreenRect.Center);
        _scene.Host.StepSeconds(2.5f);

        Assert.False(robot.IsAlive);
        Assert.Equal("1", Hud.counterText!.Text);
    }
}
