/*
 * Fires bullets and drone bullets from their registered templates and checks velocity, lifetime,
 * collisions and aim scatter. Shot prepares the engine and creates the projectile, Initialized
 * gives it an aim point and a scatter radius, and stepping the host then moves it. Most aims use a
 * radius of zero, so the expected velocities are exact.
 */
using System.Numerics;
using Hackline.Game.Content;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Physics;

namespace Hackline.Game.Tests.Enemies;

public class BulletBaseTests
{
    /// <summary>
    /// The templates have to be registered before the load, which finds them by prefix and name.
    /// </summary>
    private static Entity Shot(HeadlessHost host, string name, Vector3 at)
    {
        GameLayers.Register(host.Engine);
        ProjectileTemplates.Register(host.Engine);
        return host.Engine.Instantiate(host.Engine.Resources.Load<Entity>(ProjectileTemplates.Prefix + name), null, at);
    }

    private static Entity Wall(HeadlessHost host, Vector3 at, string tag = "Untagged")
    {
        var e = host.Engine.CreateEntity("Wall");
        e.Tag = tag;
        e.Transform.Position = at;
        e.AddComponent<BoxVolume>(v => v.Size = new Vector3(1f, 3f, 1f));
        return e;
    }

    /// <summary>
    /// Climb is the aim height minus 0.5, whatever the distance: 1.5 gives 1 and 0 gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0f, -0.5f)]
    public void A_bullet_fired_level_with_its_aim_flies_at_five_across_whatever_the_distance_and_climbs_by_the_aim_height(float aimHeight, float climb)
    {
        foreach (var distance in new[] { 2f, 9f })
        {
            var host = new HeadlessHost();
            var bullet = Shot(host, "Bullet", new Vector3(0f, aimHeight, 0f));
            // 0.6 and 0.8 form a direction of length one, so the aim point lies exactly the given
            // distance away.
            bullet.GetComponent<BulletController>()!.Initialized(new Vector3(distance * 0.6f, aimHeight, distance * 0.8f), 0f);

            var v = bullet.GetComponent<Body>()!.Velocity;
            Assert.Equal(5f, new Vector2(v.X, v.Z).Length(), 3);
            Assert.Equal(climb, v.Y, 3);
            Assert.Equal(0.6f, v.X / 5f, 3);
        }
    }

    /// <summary>
    /// The two shots fly ten units apart, so each meets only its own obstacle. At speed 5 the
    /// wall's near face at Z 1.5 is reached in about 0.3 s, well inside the first second.
    /// </summary>
    [Fact]
    public void A_bullet_vanishes_on_touching_a_wall_flies_through_the_noise_circle_and_otherwise_lives_five_seconds()
    {
        var host = new HeadlessHost();
        var blocked = Shot(host, "Bullet", Vector3.Zero);
        blocked.GetComponent<BulletController>()!.Initialized(new Vector3(0f, 0.5f, 5f), 0f);
        Wall(host, new Vector3(0f, 0f, 2f));
        var free = Shot(host, "Bullet", new Vector3(10f, 0f, 0f));
        free.GetComponent<BulletController>()!.Initialized(new Vector3(10f, 0.5f, 100f), 0f);
        var noise = Wall(host, new Vector3(10f, 0f, 2f), BaseEnemyAI.PlayerSoundBoxTag);
        // The box becomes a trigger on the sensor layer, standing in the free bullet's path like
        // the player's noise circle.
        noise.Layer = GameLayers.Sensors;
        noise.GetComponent<BoxVolume>()!.IsTrigger = true;

        host.StepSeconds(1f);
        Assert.False(blocked.IsAlive);
        Assert.True(free.IsAlive);
        // This brings the flight to 5.1 s, just past its lifetime.
        host.StepSeconds(4.1f);
        Assert.False(free.IsAlive);
    }

    [Fact]
    public void A_drone_bullet_flies_flat_at_its_own_height_and_lives_three_seconds()
    {
        var host = new HeadlessHost();
        var bullet = Shot(host, "DroneBullet", new Vector3(0f, 0.85f, 0f));
        bullet.GetComponent<DroneBulletController>()!.Initialized(new Vector3(3f, 0f, 4f), 0f);

        // Aiming at (3, 0, 4) gives a flat velocity of length 5, with the 0.85 drop to the aim
        // point ignored.
        Assert.Equal(new Vector3(3f, 0f, 4f), bullet.GetComponent<Body>()!.Velocity);
        host.StepSeconds(2.9f);
        Assert.True(bullet.IsAlive);
        Assert.Equal(0.85f, bullet.Transform.Position.Y, 3);
        host.StepSeconds(0.2f);
        Assert.False(bullet.IsAlive);
    }

    /// <summary>
    /// The radius is the full side of the square, so 2 allows at most 1 either way on X and Z, and
    /// height is kept. The fixed seed makes the fifty samples repeatable.
    /// </summary>
    [Fact]
    public void Scatter_stays_within_the_square_and_a_zero_radius_aims_exactly()
    {
        var random = new RandomSource(3);
        var p = new Vector3(2f, 0.7f, -3f);
        Assert.Equal(p, BulletBase.Scatter(random, p, 0f));
        for (var i = 0; i < 50; i++)
        {
            var q = BulletBase.Scatter(random, p, 2f);
            Assert.InRange(q.X - p.X, -1f, 1f);
            Assert.InRange(q.Z - p.Z, -1f, 1f);
            Assert.Equal(p.Y, q.Y);
        }
    }
}
