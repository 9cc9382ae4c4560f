/*
 * Checks what ends an enemy shot in flight: sensor zones, a pickup and a dynamite let it pass,
 * while the character and a terminal's solid console stop it. Each test takes positions from the
 * loaded scene, launches a shot through Fire, steps simulated time and then looks at whether the
 * shot and the character are alive.
 */
using System.Numerics;
using Hackline.Game.Content;
using Hackline.Game.Tests.Players;
using Hackline.Platform.Core;
using static Hackline.Game.Tests.Levels.MapJson;
using static Hackline.Game.Tests.Levels.TestLevels;

namespace Hackline.Game.Tests.Enemies;

public class ShotLayerTests : IDisposable
{
    // The character stands inside a terminal's hack zone; a pickup and a dynamite lie between it and
    // the shooter's side of the room.
    private readonly PlayerScene _scene = new("kill", objects: new[]
    {
        Obj(5, Gid("Switch"), 5, 3, 0, ("enemy1", 6)),
        PlayerScene.Robot(6, 1, 1),
        Obj(7, Gid("PickupDirecthack"), 4, 6),
        Obj(8, Gid("Dynamite"), 4, 5),
    });

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Spawns the projectile template of the given kind and aims it at a point. The two kinds carry
    /// different controllers, so whichever component is found decides which Initialized is called.
    /// </summary>
    private Entity Fire(string kind, Vector3 from, Vector3 at)
    {
        var shot = _scene.Engine.Instantiate(_scene.Engine.Resources.Load<Entity>(ProjectileTemplates.Prefix + kind), null, from);
        if (shot.GetComponent<BulletController>() is { } bullet) bullet.Initialized(at, 0f);
        else shot.GetComponent<DroneBulletController>()!.Initialized(at, 0f);
        return shot;
    }

    [Theory]
    [InlineData("Bullet", 0.5f)]
    [InlineData("DroneBullet", 0.6f)]
    public void A_shot_flies_through_sensor_zones_pickups_and_dynamite_and_kills_the_character_standing_in_a_hack_zone(string kind, float height)
    {
        var player = _scene.Player;
        var at = player.Transform.Position;
        // From beyond the pickup, which lies two cells away with the dynamite between.
        var pickup = _scene.Loader.CurrentLevel.Objects!.Single(e => e.GetComponent<PickupDirecthack>() != null).Transform.Position;
        // With the pickup two cells away, 1.3 times that offset starts the shot about 2.6 cells
        // out, behind both objects. Adding the same height at both ends keeps the flight level.
        var from = at + (pickup - at) * 1.3f + new Vector3(0f, height, 0f);

        var shot = Fire(kind, from, at + new Vector3(0f, height, 0f));
        // The shot must still be flying after 0.35 s and must have struck by 0.85 s, so one that
        // stopped at an obstacle would fail one of the two checks.
        _scene.Host.StepSeconds(0.35f);
        Assert.True(shot.IsAlive);
        Assert.True(player.isAlive);

        _scene.Host.StepSeconds(0.5f);
        Assert.False(player.isAlive);
        Assert.False(shot.IsAlive);
    }

    [Fact]
    public void A_shot_still_ends_on_a_terminal_s_solid_console()
    {
        var terminal = _scene.Loader.CurrentLevel.Objects!.Single(e => e.GetComponent<Switch>() != null);
        var centre = terminal.Transform.Position;
        var shot = Fire("Bullet", centre + new Vector3(-3f, 0.5f, 0f), centre + new Vector3(0f, 0.5f, 0f));

        _scene.Host.StepSeconds(1f);
        Assert.False(shot.IsAlive);
        // The living character shows that the console ended the shot.
        Assert.True(_scene.Player.isAlive);
    }
}
