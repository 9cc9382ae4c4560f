/*
 * Follows a DamageCollider laid on the character through its chain of delays: the kill, the lost
 * level and the removal of another object.
 */
using Hackline.Game.Tests.Players;

namespace Hackline.Game.Tests.Enemies;

public class DamageColliderTests
{
    [Fact]
    public void The_player_touching_it_dies_after_the_kill_delay_and_the_level_is_lost_after_the_lose_delay()
    {
        using var s = new PlayerScene();
        var doomed = s.Engine.CreateEntity("Doomed");
        var zone = s.Zone("Damage", s.Player.Transform.Position);
        // The delays run one after the other: the kill comes at 0.5 s and the loss at about 0.8 s,
        // so the checks at 0.4, 0.6 and 0.85 s fall on either side of each.
        zone.AddComponent<DamageCollider>(d => { d.timeBeforeKill = 0.5f; d.timeBeforeLose = 0.3f; d.objectToDestroy = doomed; });

        s.Host.StepSeconds(0.4f);
        Assert.True(s.Player.isAlive);
        s.Host.StepSeconds(0.2f);
        Assert.False(s.Player.isAlive);
        Assert.Empty(s.Results);

        s.Host.StepSeconds(0.25f);
        Assert.Equal(new[] { FinishGameStatus.Lose }, s.Results);
        Assert.True(doomed);
        // The result panel freezes play; the object goes a tenth of a second of play later.
        s.Host.Step();
        s.Engine.Time.TimeScale = 1f;
        s.Host.StepSeconds(0.15f);
        Assert.False(doomed);
    }
}
