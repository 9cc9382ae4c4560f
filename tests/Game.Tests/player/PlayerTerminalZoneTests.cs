/*
 * Walks the character into and out of a terminal's trigger zone and checks how the hack is
 * readied, refused and aimed. The scene has one terminal and one robot, so lookups by component or
 * by first index are unambiguous. Walk does the steering, and its release of the key is what lets
 * the character settle into hacking or hiding.
 */
using Hackline.Platform.Input;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Players;

public class PlayerTerminalZoneTests : IDisposable
{
    // A terminal two cells to the character's right, linked to a robot in the corner.
    private readonly PlayerScene _scene = new("kill", objects: new[]
    {
        Obj(5, Levels.TestLevels.Gid("Switch"), 7, 4, 0, ("enemy1", 6)),
        PlayerScene.Robot(6, 1, 1),
    });

    public void Dispose() => _scene.Dispose();

    private void Walk(Key key, float seconds)
    {
        _scene.Host.HoldKey(key);
        _scene.Host.StepSeconds(seconds);
        _scene.Host.ReleaseKey(key);
        // The extra frames let the state change that follows the release happen before a test
        // reads it.
        _scene.Host.Step(3);
    }

    [Fact]
    public void Walking_into_a_terminal_s_zone_readies_the_hack_and_walking_out_hides_the_character()
    {
        var player = _scene.Player;
        var terminal = _scene.Loader.CurrentLevel.Objects!.Single(e => e.GetComponent<Switch>() != null).GetComponent<Switch>();

        Walk(Key.D, 0.9f);
        Assert.True(player.isReadyToHack);
        Assert.Same(terminal, player.terminal);
        Assert.Equal(PlayerState.Hack, player.state);
        Assert.True(player.playerAnimator!.GetFlag("Idle"));

        // Walking back lasts longer than walking in, 1.2 against 0.9 seconds, so the character
        // ends up clear of the zone.
        Walk(Key.A, 1.2f);
        Assert.False(player.isReadyToHack);
        Assert.Null(player.terminal);
        Assert.Equal(PlayerState.Invulnerable, player.state);
        Assert.True(player.playerAnimator.GetFlag("Hide"));
    }

    [Fact]
    public void A_spent_terminal_s_zone_starts_nothing()
    {
        var player = _scene.Player;
        var terminal = _scene.Loader.CurrentLevel.Objects!.Single(e => e.GetComponent<Switch>() != null).GetComponent<Switch>()!;
        // Must be set before the walk, so that the zone is already spent when the character enters
        // it.
        terminal.IsActive = false;

        Walk(Key.D, 0.9f);

        Assert.False(player.isReadyToHack);
        Assert.Equal(PlayerState.Invulnerable, player.state);
    }

    [Fact]
    public void Choosing_a_target_keeps_the_first_choice_until_the_character_steers()
    {
        var player = _scene.Player;
        Walk(Key.D, 0.9f);
        var robot = player.Enemies![0].Entity;

        player.SetHackTarget(robot);
        // The character's own entity serves merely as a different target; the first choice must
        // survive the second call.
        player.SetHackTarget(player.Entity);
        Assert.Same(robot, player.terminalHackTarget);
        Assert.True(_scene.Engine.Log.Contains("Tutorial step finished: 1"));

        // Steering, even for two frames, drops the chosen target.
        _scene.Host.HoldKey(Key.W);
        _scene.Host.Step(2);
        Assert.Null(player.terminalHackTarget);
    }
}
