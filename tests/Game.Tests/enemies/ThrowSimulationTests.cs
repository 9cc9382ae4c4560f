/*
 * Checks throwing in two ways: the launch speed against the closed formula for a level throw, and
 * a whole simulated flight that must end at its target.
 */
using System.Numerics;
using Hackline.Platform.Hosting;

namespace Hackline.Game.Tests.Enemies;

public class ThrowSimulationTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(7.5f)]
    public void A_level_throw_at_45_degrees_needs_the_root_of_gravity_times_distance(float d)
    {
        // Level range is v² · sin(2a) / g, and the sine is 1 at 45 degrees, so v = √(g · d). For d
        // = 2 that is √19.6, about 4.43.
        Assert.Equal(MathF.Sqrt(9.8f * d), ThrowSimulation.LaunchSpeed(Vector3.Zero, new Vector3(d, 0f, 0f), 45f, 9.8f), 3);
    }

    [Fact]
    public void A_thrown_entity_lands_on_its_target()
    {
        // Short frames of 1/240 s keep the stepped path close to the true curve. The throw covers
        // 5 units across the ground and drops by 1.
        var host = new HeadlessHost(frameTime: 1f / 240f);
        var target = host.Engine.CreateEntity("Target");
        target.Transform.Position = new Vector3(3f, 0f, 4f);
        var thrown = host.Engine.CreateEntity("Thrown");
        thrown.Transform.Position = new Vector3(0f, 1f, 0f);
        thrown.AddComponent<ThrowSimulation>(t => { t.Target = target.Transform; t.Projectile = thrown.Transform; });

        host.StepSeconds(3f);
        Assert.InRange(Vector3.Distance(thrown.Transform.Position, target.Transform.Position), 0f, 0.15f);
    }
}
