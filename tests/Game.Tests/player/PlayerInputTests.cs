/*
 * Drives the player character through pointer and key input in a headless level and checks its
 * state, its animator flags and its double-tap count. xUnit builds a new instance of the class for
 * each test case, so each case gets a fresh scene, and Dispose shuts it down afterwards. A double
 * tap is observed only through the log line it leaves, which DoubleTaps counts. Input takes effect
 * as frames are stepped, so the tests step the host between an input and the state they read.
 */
using System.Numerics;

namespace Hackline.Game.Tests.Players;

public class PlayerInputTests : IDisposable
{
    private const string DoubleTapMark = "Tutorial step finished: 4";
    private static readonly Vector2 Somewhere = new(270f, 700f);

    // A double tap asks for a direct hack, and on this goal that finishes the tutorial step "4".
    private readonly PlayerScene _scene = new(goal: "tutorial_4");

    public void Dispose() => _scene.Dispose();

    private int DoubleTaps => _scene.LogCount(DoubleTapMark);

    [Fact]
    public void The_character_stands_hidden_from_the_first_frame()
    {
        Assert.Equal(PlayerState.Invulnerable, _scene.Player.state);
    }

    [Fact]
    public void Holding_the_pointer_without_steering_makes_the_character_vulnerable_but_not_running()
    {
        _scene.Host.PointerDown(Somewhere);
        // The pointer stays where it went down, so there is no deflection: the touch alone ends
        // hiding, but nothing sets the character running.
        _scene.Host.Step(10);

        Assert.Equal(PlayerState.Vulnerable, _scene.Player.state);
        Assert.False(_scene.Player.playerAnimator!.GetFlag("Run"));

        _scene.Host.PointerUp();
        _scene.Host.Step();

        Assert.Equal(PlayerState.Invulnerable, _scene.Player.state);
        Assert.True(_scene.Player.playerAnimator.GetFlag("Hide"));
    }

    [Theory]
    [InlineData(true, false, PlayerState.Hack)]
    [InlineData(false, true, PlayerState.Hack)]
    [InlineData(false, false, PlayerState.Invulnerable)]
    public void Releasing_the_pointer_at_a_terminal_puts_the_character_to_hacking_and_elsewhere_into_hiding(bool terminal, bool mainTerminal, PlayerState expected)
    {
        var player = _scene.Player;
        _scene.Host.PointerDown(Somewhere);
        _scene.Host.Step(2);
        // The terminal flags are set by hand while the pointer is still down, because the choice
        // between hacking and hiding is made on release.
        player.isReadyToHack = terminal;
        player.isReadyToHackMain = mainTerminal;

        _scene.Host.PointerUp();
        _scene.Host.Step();

        Assert.Equal(expected, player.state);
    }

    [Fact]
    public void Three_quick_presses_make_two_double_taps_and_a_late_press_none()
    {
        _scene.Player.directHackCount = 1;

        // The level started less than half a second ago, but the first tap has no tap before it.
        _scene.Host.Click(Somewhere);
        Assert.Equal(0, DoubleTaps);
        _scene.Host.Step(5);
        _scene.Host.Click(Somewhere);
        _scene.Host.Step(5);
        _scene.Host.Click(Somewhere);
        // Each press pairs with the one just before it, so presses 1-2 and 2-3 make two double
        // taps out of three presses.
        Assert.Equal(2, DoubleTaps);

        _scene.Host.StepSeconds(0.55f);
        _scene.Host.Click(Somewhere);
        Assert.Equal(2, DoubleTaps);
    }

    [Theory]
    [InlineData("terminal")]
    [InlineData("main terminal")]
    [InlineData("running hack")]
    [InlineData("no hack left")]
    public void A_double_tap_does_nothing_at_a_terminal_during_a_hack_or_without_a_hack_to_use(string situation)
    {
        var player = _scene.Player;
        // One hack is available in all situations but "no hack left", so each case has a single
        // reason for the double tap to be ignored.
        player.directHackCount = situation == "no hack left" ? 0 : 1;
        player.isReadyToHack = situation == "terminal";
        player.isReadyToHackMain = situation == "main terminal";
        player.isHacking = situation == "running hack";

        _scene.Host.Click(Somewhere);
        _scene.Host.Step(5);
        _scene.Host.Click(Somewhere);

        Assert.Equal(0, DoubleTaps);
    }

    [Fact]
    public void Keys_do_not_count_as_taps()
    {
        _scene.Player.directHackCount = 1;
        // Three presses, six frames apart, come quicker than the pause that breaks a double tap,
        // so keys counted as taps would show up in the log.
        for (var i = 0; i < 3; i++)
        {
            _scene.Host.HoldKey(Hackline.Platform.Input.Key.D);
            _scene.Host.Step(3);
            _scene.Host.ReleaseKey(Hackline.Platform.Input.Key.D);
            _scene.Host.Step(3);
        }

        Assert.Equal(0, DoubleTaps);
        Assert.Equal(PlayerState.Invulnerable, _scene.Player.state);
    }
}
