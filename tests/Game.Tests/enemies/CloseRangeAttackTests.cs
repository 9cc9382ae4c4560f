/*
 * Steps real level scenes to check robots at close quarters: a walking robot that spots the
 * character must shoot it dead in time, an attacker must bring head and body round to it, placed
 * objects must be drawn along their logical heading, and a hacked drone must settle at the right
 * height. The attack tests set the body's yaw and the head's local yaw by hand before the first
 * step, so that the two add up to the direction of the character.
 */
using System.Numerics;
using Hackline.Game.Tests.Players;
using static Hackline.Game.Tests.Levels.MapJson;
using static Hackline.Game.Tests.Levels.TestLevels;

namespace Hackline.Game.Tests.Enemies;

public class CloseRangeAttackTests
{
    /// <summary>
    /// Atan2 gets X before Z, so yaw 0 is +Z and 90 is +X. Adding 360 and taking the remainder
    /// turns -90 into 270, which keeps headings between 0 and 360.
    /// </summary>
    private static float YawTowards(Vector3 from, Vector3 to) =>
        (MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI + 360f) % 360f;

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 0f)]
    [InlineData(2, 60f)]
    [InlineData(2, -60f)]
    [InlineData(3, 60f)]
    public void A_walking_robot_that_spots_the_character_kills_it_within_two_seconds_whichever_way_its_head_was_turned(int cells, float headYaw)
    {
        using var scene = new RobotScene((4, 4 - cells), false);
        var robot = scene.Robot;
        // The head looks straight at the character; the body is turned away by the head's sweep.
        var yaw = YawTowards(robot.Transform.Position, scene.Player.Transform.Position);
        // The head's turn is taken off the body's yaw: for a yaw of 180 and a headYaw of 60 the
        // body gets 120, and the head's local 60 brings the look back to 180.
        robot.Transform.EulerAngles = new Vector3(0f, (yaw - headYaw + 360f) % 360f, 0f);
        robot.head!.LocalEulerAngles = new Vector3(0f, (headYaw + 360f) % 360f, 0f);

        var firstShot = (Vector3?)null;
        // Single frames are stepped so that the first bullet is caught in the frame it appears,
        // before it has flown on. The loop ends at the character's death or after two seconds of
        // play.
        for (var i = 0; i < 2f / scene.Host.FrameTime && scene.Player.isAlive; i++)
        {
            scene.Host.Step();
            if (firstShot == null && scene.Scene.Engine.FindWithTag(global::Player.BulletTag) is { } bullet) firstShot = bullet.Transform.Position;
        }

        Assert.False(scene.Player.isAlive);
        // The shot leaves from the robot's side that faces the character.
        var player = scene.Player.Transform.Position;
        // The bullet's height is set to zero so that it does not add to the distance. If no bullet
        // was caught, reading Value throws and the test fails.
        Assert.True(Vector3.Distance(firstShot!.Value with { Y = 0f }, player) < Vector3.Distance(robot.Transform.Position, player));
    }

    [Fact]
    public void An_attacking_robot_brings_head_and_body_round_to_the_character_and_keeps_it_in_view()
    {
        using var scene = new RobotScene((4, 2), false);
        var robot = scene.Robot;
        // A firing robot kills the character within two seconds, as the test above requires;
        // without a bullet template this one can be watched turning for four.
        robot.bulletTemplate = null;
        var yaw = YawTowards(robot.Transform.Position, scene.Player.Transform.Position);
        robot.Transform.EulerAngles = new Vector3(0f, (yaw - 60f + 360f) % 360f, 0f);
        robot.head!.LocalEulerAngles = new Vector3(0f, 60f, 0f);

        scene.Host.StepSeconds(4f);

        Assert.True(robot.IsInState(StateNames.Attack));
        Assert.Equal(yaw, robot.Transform.EulerAngles.Y, 0.5f);
        // This is the head's world angle, so matching the yaw here means that its local 60 degrees
        // have been turned back to about zero.
        Assert.Equal(yaw, robot.head.EulerAngles.Y, 0.5f);
    }

    [Theory]
    [InlineData("MovingEnemy", 0f)]
    [InlineData("MovingEnemy", 90f)]
    [InlineData("MovingEnemy", 180f)]
    [InlineData("MovingEnemy", 270f)]
    [InlineData("DroneEnemy", 90f)]
    [InlineData("AutomaticTurretEnemy", 180f)]
    [InlineData("RocketTurretEnemy", 270f)]
    [InlineData("Player", 90f)]
    public void Every_placed_robot_and_the_character_are_drawn_facing_their_logical_heading(string kind, float rotation)
    {
        using var scene = new PlayerScene(objects: new[] { Obj(7, Gid(kind), 2, 2, rotation) });
        foreach (var e in scene.Loader.CurrentLevel.Objects!)
        {
            // Taking the position away from a transformed unit point leaves only the matrix's own
            // axis, which can then be compared with Forward at any place in the room.
            var t = e.Transform;
            // A part drawn one unit in front of the object lies along its forward axis, upright.
            var front = Vector3.Transform(Vector3.UnitZ, t.LocalToWorld) - t.Position;
            var up = Vector3.Transform(Vector3.UnitY, t.LocalToWorld) - t.Position;
            Assert.True(Vector3.Distance(t.Forward, front) < 1e-3f, $"{e.Name}: drawn front {front}, heading {t.Forward}");
            Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-3f, $"{e.Name}: drawn up {up}");
        }
    }

    [Fact]
    public void A_switched_off_drone_settles_with_its_body_at_height_one_instead_of_rising()
    {
        using var scene = new PlayerScene(objects: new[] { Obj(7, Gid("DroneEnemy"), 1, 1) });
        var drone = scene.Loader.CurrentLevel.Enemies.Single().GetComponent<DroneEnemyAI>()!;
        var floor = drone.Transform.Position.Y;
        drone.Hack();

        scene.Host.StepSeconds(6f);

        Assert.Equal(floor, drone.Transform.Position.Y, 0.02f);
        // The root stays at its starting height and bodyHeight carries the rest, so the height of
        // the body is the sum of the two.
        Assert.Equal(DroneEnemyAI.DeadHeight, drone.Transform.Position.Y + drone.bodyHeight, 0.02f);
    }
}
