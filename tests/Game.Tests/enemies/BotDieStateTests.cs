/*
 * Checks what shutting a robot down does to its vision, collision, skin and smoke, and that the
 * state holds afterwards. Tests enter the die state by Hack or by a direct state change, then
 * inspect the scene. The last test turns to drones and checks which projectile each instance ends
 * up with.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Tests.Enemies;

public class BotDieStateTests
{
    /// <summary>
    /// Smoke is recognised by entity name among the shape renderers; Distinct keeps an entity with
    /// several renderers from being counted more than once.
    /// </summary>
    private static List<Entity> Smokes(RobotScene s) =>
        s.Host.Engine.FindComponents<ShapeRenderer>().Select(r => r.Entity).Where(e => e.Name == "Smoke").Distinct().ToList();

    [Fact]
    public void A_hacked_robot_stops_looking_smokes_above_itself_and_shows_its_dead_skin()
    {
        using var s = new RobotScene((2, 4), loop: false, (0, 4));
        var skin = s.Robot.BotMesh;
        Assert.NotEmpty(skin);
        var before = skin.Select(r => r.Material!.Color).ToArray();

        s.Robot.Hack();
        s.Host.Step();

        Assert.True(s.Robot.IsInState(StateNames.Die));
        Assert.False(s.Cone.Enabled);
        // The cast turns the method into a delegate, which equals another one with the same target
        // and method, so the subscription can be looked up.
        Assert.DoesNotContain((Action<Entity>)s.Robot.FindPlayerBase, s.Cone.OnFindPlayer);
        Assert.False(s.Robot.GetComponent<Volume>()!.Enabled);
        var smoke = Smokes(s).Single();
        Assert.Equal(s.Robot.Transform.Position.Y + BotDieState.SmokeHeight, smoke.Transform.Position.Y, 3);
        for (var i = 0; i < skin.Count; i++)
        {
            Assert.Equal(s.Robot.DeadTexture2D, skin[i].Material!.Texture);
            // A channel that was already zero can't get darker, so it is let through.
            Assert.True(skin[i].Material!.Color.R < before[i].R || before[i].R == 0f);
        }
    }

    /// <summary>
    /// The die state is entered twice, and each entry adds a smoke. The colours must not change the
    /// second time, since darkening them again would build up.
    /// </summary>
    [Fact]
    public void Dying_again_smokes_again_but_leaves_the_dead_skin_as_it_was()
    {
        using var s = new RobotScene((2, 4), loop: false, (0, 4));
        s.Robot.ChangeState(StateNames.Die);
        var dead = s.Robot.BotMesh.Select(r => r.Material!.Color).ToArray();
        s.Robot.Hack();

        Assert.Equal(2, Smokes(s).Count);
        Assert.Equal(dead, s.Robot.BotMesh.Select(r => r.Material!.Color).ToArray());
    }

    [Fact]
    public void A_dead_robot_does_not_notice_the_player_in_front_of_it()
    {
        using var s = new RobotScene((2, 4), loop: false, (0, 4));
        s.Robot.Hack();
        // Yaw 90 turns the robot east towards the character, so only its being switched off keeps
        // it from attacking.
        s.Robot.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        s.Host.StepSeconds(1f);

        Assert.True(s.Robot.IsInState(StateNames.Die));
        Assert.True(s.Player.isAlive);
    }

    [Fact]
    public void A_drone_keeps_the_projectile_its_template_names_and_otherwise_fires_drone_bullets()
    {
        using var s = new RobotScene((2, 4), loop: false, (0, 4));
        var engine = s.Host.Engine;
        // Matches both ends of the resource name, so the test doesn't depend on the part between
        // them.
        var template = engine.Resources.Load<Entity>(engine.Resources.Names.First(n => n.StartsWith("Templates/", StringComparison.Ordinal) && n.EndsWith("/Drone Enemy", StringComparison.Ordinal)));
        var own = engine.CreateTemplate("Own Shot");

        var plain = engine.Instantiate(template).GetComponent<DroneEnemyAI>()!;
        var armed = engine.Instantiate(template).GetComponent<DroneEnemyAI>()!;
        // Assigned after instantiation, and it must survive the frame that follows, while the
        // plain drone ends up with the default.
        armed.bulletTemplate = own;
        s.Host.Step();

        Assert.Same(engine.Resources.Load<Entity>("Prefabs/DroneBullet"), plain.bulletTemplate);
        Assert.Same(own, armed.bulletTemplate);
        Assert.IsType<BotDieState>(armed.states[StateNames.Die]);
    }
}
