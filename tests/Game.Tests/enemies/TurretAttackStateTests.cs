/*
 * Checks how turrets attack: which launcher fires, how long a crosshair stays, how long the reload
 * lasts, and what happens when the player is lost or hit. Tests that count or locate shots first
 * call ProbeShots, which swaps in a harmless projectile and empties the static ShotProbe.Shots
 * list, so it has to run before StartAttack. They then step the host and read the list; the
 * killing test keeps the turret's own bullets.
 */
using Hackline.Platform.Core;

namespace Hackline.Game.Tests.Enemies;

public class TurretAttackStateTests
{
    private static TurretScene Rocketeer(float cooldown, int shots)
    {
        var s = new TurretScene("RocketTurretEnemy");
        s.Data.shootingData = new ShootingData { bulletCooldown = cooldown, perAttackBulletsAmount = shots, attackRadius = 2f };
        s.ProbeShots();
        return s;
    }

    /// <summary>
    /// The crosshair template is filtered out so that just the marks placed in the level are
    /// counted.
    /// </summary>
    private static List<Entity> CrossHairs(TurretScene s) =>
        s.Engine.FindAllWithTag("TurelTarget").Where(e => !e.IsTemplate).ToList();

    [Fact]
    public void A_rocket_turret_fires_from_its_second_launcher_first_and_alternates_across_bursts()
    {
        // One shot per burst makes three shots span three bursts, so the launcher turn has to
        // carry over from one burst to the next.
        using var s = Rocketeer(cooldown: 0.3f, shots: 1);
        s.StartAttack();
        var launchers = new List<Transform>();
        var seen = 0;
        // The limit of 600 frames lets a turret that stops firing fail on a short list instead of
        // hanging the test.
        for (var i = 0; i < 600 && launchers.Count < 3; i++)
        {
            // Where the launcher is at the moment of the shot, since the head keeps turning.
            var first = s.Robot.spawnPointRocket1!.Position;
            var second = s.Robot.spawnPointRocket2!.Position;
            s.Host.Step();
            // seen is the index of the next unread shot; an unchanged count means that nothing was
            // fired this frame.
            if (TurretScene.ShotProbe.Shots.Count == seen) continue;
            // The shot is credited to the launcher nearer to where it appeared, using the
            // positions read just before the step.
            var at = TurretScene.ShotProbe.Shots[seen++];
            launchers.Add(System.Numerics.Vector3.Distance(at, second) < System.Numerics.Vector3.Distance(at, first)
                ? s.Robot.spawnPointRocket2 : s.Robot.spawnPointRocket1!);
        }

        Assert.Equal(new[] { s.Robot.spawnPointRocket2, s.Robot.spawnPointRocket1, s.Robot.spawnPointRocket2 }, launchers);
    }

    [Fact]
    public void One_crosshair_marks_a_burst_under_the_player_and_removes_itself_after_the_volley()
    {
        using var s = Rocketeer(cooldown: 0.5f, shots: 2);
        s.StartAttack();
        s.Host.StepSeconds(0.6f);
        var marks = CrossHairs(s);
        Assert.Single(marks);
        var mark = marks[0].Transform.Position;
        // The height is a fixed 0.1, while X and Z are taken from the player.
        Assert.Equal(0.1f, mark.Y, 3);
        Assert.Equal(s.Player.Transform.Position.X, mark.X, 3);
        Assert.Equal(s.Player.Transform.Position.Z, mark.Z, 3);

        // The second shot of the burst reuses the mark; 1.6 s after it appeared it is gone.
        s.Host.StepSeconds(0.6f);
        Assert.Equal(2, TurretScene.ShotProbe.Shots.Count);
        Assert.Single(CrossHairs(s));
        // This checks at 1.9 s and the next step at 2.3 s. A mark that lasts 1.6 s and passes both
        // must have appeared between 0.3 s and 0.7 s, around the end of the first 0.5 s cooldown.
        s.Host.StepSeconds(0.7f);
        Assert.Single(CrossHairs(s));
        s.Host.StepSeconds(0.4f);
        Assert.Empty(CrossHairs(s));
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(5f)]
    public void The_reload_pause_of_a_turret_is_always_about_one_point_six_seconds(float reloadTime)
    {
        using var s = new TurretScene("AutomaticTurretEnemy");
        s.Data.shootingData = new ShootingData { bulletCooldown = 0.2f, perAttackBulletsAmount = 1 };
        // The two values, 0.2 and 5, must give the same interval, which shows that the pause does
        // not follow reloadTime.
        s.Data.reloadTime = reloadTime;
        s.ProbeShots();
        var times = new List<float>();
        s.StartAttack();
        for (var i = 0; i < 600 && times.Count < 2; i++)
        {
            var before = TurretScene.ShotProbe.Shots.Count;
            s.Host.Step();
            if (TurretScene.ShotProbe.Shots.Count > before) times.Add(s.Engine.Time.Time);
        }

        Assert.Equal(2, times.Count);
        // Between the shots: the reload, the next cooldown and a decision frame or two.
        Assert.InRange(times[1] - times[0], 1.8f, 2.0f);
    }

    [Fact]
    public void A_turret_that_loses_the_player_looks_around_on_the_spot()
    {
        using var s = new TurretScene("AutomaticTurretEnemy");
        s.ProbeShots();
        s.StartAttack();
        // Called before any frame has passed in Attack, so no shot may have left by the time the
        // search begins.
        s.Robot.LosePlayerBase(s.Player.Entity);
        s.Host.StepSeconds(0.5f);

        Assert.Empty(TurretScene.ShotProbe.Shots);
        Assert.True(s.Robot.IsInState(StateNames.Find));
        var find = (BaseEnemyFindState)s.Robot.states[StateNames.Find];
        Assert.Equal(BaseEnemyFindState.SubStates.FindTarget, find.startSubstate);
    }

    [Fact]
    public void An_automatic_turret_kills_the_player_it_sees_with_real_bullets()
    {
        using var s = new TurretScene("AutomaticTurretEnemy");
        s.StartAttack();
        s.Host.StepSeconds(3f);

        Assert.False(s.Player.isAlive);
    }
}
