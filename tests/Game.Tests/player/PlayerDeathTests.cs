/*
 * Checks the ways a character can die and when the defeat is reported. Tests place a tagged zone
 * on the character or call KillPlayer directly, step the host, and read isAlive, the animator and
 * the scene's list of results. A death zone reports the defeat at once without the death
 * animation, whereas shots, lasers and KillPlayer report it after two seconds of real time.
 */
using System.Numerics;
using Hackline.Platform.Input;

namespace Hackline.Game.Tests.Players;

public class PlayerDeathTests : IDisposable
{
    private readonly PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private Vector3 AtPlayer => _scene.Player.Transform.Position;

    [Fact]
    public void A_death_zone_ends_the_level_at_once_and_only_once()
    {
        _scene.Zone(global::Player.DeathZoneTag, AtPlayer);
        _scene.Host.Step(2);

        Assert.False(_scene.Player.isAlive);
        Assert.Equal(new[] { FinishGameStatus.Lose }, _scene.Results);
        Assert.NotEqual("Death", _scene.Player.playerAnimator!.CurrentState);

        // The character is already dead, so a second zone must add no result, even after three
        // seconds, longer than a delayed defeat would take.
        _scene.Zone(global::Player.DeathZoneTag, AtPlayer);
        _scene.Host.StepSeconds(3f);
        Assert.Single(_scene.Results);
    }

    [Theory]
    [InlineData(global::Player.BulletTag)]
    [InlineData(global::Player.RocketTag)]
    [InlineData(global::Player.LaserTag)]
    public void A_shot_or_a_laser_kills_the_character_and_the_defeat_follows_two_real_seconds_later(string tag)
    {
        _scene.Zone(tag, AtPlayer, 0.4f);
        _scene.Host.Step(2);

        Assert.False(_scene.Player.isAlive);
        Assert.Equal("Death", _scene.Player.playerAnimator!.CurrentState);
        Assert.Empty(_scene.Results);

        // Real time runs on while play is frozen.
        _scene.Engine.Time.TimeScale = 0f;
        // Together with the next wait this brackets the delay: nothing at 1.8 seconds, the defeat
        // by 2.1.
        _scene.Host.StepSeconds(1.8f);
        Assert.Empty(_scene.Results);
        _scene.Host.StepSeconds(0.3f);
        Assert.Equal(new[] { FinishGameStatus.Lose }, _scene.Results);
    }

    [Fact]
    public void Killing_twice_plays_the_death_once_but_brings_two_defeats()
    {
        var player = _scene.Player;
        player.KillPlayer();
        Assert.True(player.playerAnimator!.IsTriggerSet("Death"));
        // The trigger is cleared by hand, so if it were set after the second call, that call must
        // have set it.
        player.playerAnimator.ResetTrigger("Death");

        player.KillPlayer();
        Assert.False(player.playerAnimator.IsTriggerSet("Death"));

        _scene.Host.StepSeconds(2.1f);
        // Each call starts its own two-second wait, even though the animation is skipped the
        // second time, hence two results.
        Assert.Equal(new[] { FinishGameStatus.Lose, FinishGameStatus.Lose }, _scene.Results);
    }

    [Fact]
    public void A_bullet_that_hits_a_dead_character_changes_nothing()
    {
        _scene.Player.KillPlayer();
        _scene.Zone(global::Player.BulletTag, AtPlayer, 0.4f);

        // The wait outlasts the first defeat's two seconds. A second result would mean that the
        // bullet had killed the character again, as a direct KillPlayer call does.
        _scene.Host.StepSeconds(2.5f);

        Assert.Single(_scene.Results);
    }

    [Fact]
    public void A_dead_character_takes_no_input_and_does_not_move()
    {
        var player = _scene.Player;
        player.KillPlayer();
        var at = AtPlayer;

        // A key and a touch are both held, since either one moves or wakes a living character.
        _scene.Host.HoldKey(Key.D);
        _scene.Host.PointerDown(new Vector2(100f, 100f));
        _scene.Host.StepSeconds(0.5f);

        Assert.Equal(at, AtPlayer);
        Assert.Equal(PlayerState.Invulnerable, player.state);
        Assert.False(player._soundHitBox!.Enabled);
    }
}
