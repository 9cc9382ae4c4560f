/*
 * Flies rockets in a bare engine without a level and counts blasts to tell a wall hit in passing
 * from the end of the flight. The templates must be registered before the rocket prefab is loaded,
 * and Initialized then sends the new instance towards its target point.
 */
using System.Numerics;
using Hackline.Game.Content;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Tests.Enemies;

public class RocketControllerTests
{
    /// <summary>
    /// Renderers are counted by their entity's name, so the expected numbers hold only while a
    /// blast has a single renderer under that name.
    /// </summary>
    private static int Blasts(HeadlessHost host) =>
        host.Engine.FindComponents<ShapeRenderer>().Count(r => r.Entity.Name == "Rocket Effect");

    private static Entity Volume(HeadlessHost host, Vector3 at, string tag)
    {
        var e = host.Engine.CreateEntity(tag);
        e.Tag = tag;
        e.Transform.Position = at;
        // The box is 20 high so that the rocket's arc cannot miss it, and a trigger so that the
        // rocket can fly through.
        e.AddComponent<BoxVolume>(v => { v.Size = new Vector3(1f, 20f, 1f); v.IsTrigger = true; });
        return e;
    }

    [Fact]
    public void A_rocket_blasts_a_wall_it_passes_and_flies_on_then_ends_on_its_crosshair()
    {
        var host = new HeadlessHost();
        ProjectileTemplates.Register(host.Engine);
        Volume(host, new Vector3(0f, 0f, 2f), "Untagged");
        Volume(host, new Vector3(0f, 0f, 4f), RocketController.CrosshairTag);
        var rocket = host.Engine.Instantiate(host.Engine.Resources.Load<Entity>("Prefabs/Rocket"), null, new Vector3(0f, 1f, 0f));
        rocket.GetComponent<RocketController>()!.Initialized(new Vector3(0f, 0f, 4f), 0f);

        host.StepSeconds(0.6f);
        Assert.True(rocket.IsAlive);
        Assert.Equal(1, Blasts(host));
        host.StepSeconds(0.6f);
        Assert.False(rocket.IsAlive);
        // The wall's blast is still showing, so the one at the crosshair makes two; 1.1 s later
        // both have gone.
        Assert.Equal(2, Blasts(host));
        host.StepSeconds(1.1f);
        Assert.Equal(0, Blasts(host));
    }

    [Fact]
    public void A_rocket_that_touches_nothing_ends_when_it_comes_down()
    {
        var host = new HeadlessHost();
        ProjectileTemplates.Register(host.Engine);
        var rocket = host.Engine.Instantiate(host.Engine.Resources.Load<Entity>("Prefabs/Rocket"), null, new Vector3(0f, 1f, 0f));
        rocket.GetComponent<RocketController>()!.Initialized(new Vector3(3f, 0f, 0f), 0f);

        host.StepSeconds(0.5f);
        // The rocket starts at height 1, so being above 2 halfway shows that it climbs in an arc
        // before coming down.
        Assert.True(rocket.Transform.Position.Y > 2f);
        host.StepSeconds(0.6f);
        Assert.False(rocket.IsAlive);
        Assert.Equal(1, Blasts(host));
    }
}
