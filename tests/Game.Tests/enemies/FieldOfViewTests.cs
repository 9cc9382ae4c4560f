/*
 * Checks a robot's vision cone in a running level: which places it sees, how walls cut both sight
 * and the drawn mesh, and how sightings reach listeners and the robot's state. Freeze holds the
 * robot facing +X, then PlacePlayer and Wall arrange things around the cone's eye, and stepping
 * the host lets the cone look. Freeze has to come first, because the placement assumes a yaw of 90
 * and reads the eye's position at the moment of the call.
 */
using System.Numerics;
using Hackline.Game.Content;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;

namespace Hackline.Game.Tests.Enemies;

public class FieldOfViewTests
{
    // The robot stands west of the character and walks further west, its back to it.
    private static RobotScene Scene() => new((2, 4), loop: false, (1, 4));

    /// <summary>Puts the character <paramref name="distance"/> away on the floor, <paramref name="angle"/>
    /// degrees off the cone's forward (the robot faces +X).</summary>
    private static void PlacePlayer(RobotScene s, float angle, float distance)
    {
        // The robot's own 90 degrees are added, so angle 0 gives sine 1 and cosine 0: with
        // distance 3 the character lands at the eye's X plus 3 and the same Z.
        var yaw = (90f + angle) * MathF.PI / 180f;
        var eye = s.Eye;
        s.Player.Transform.Position = new Vector3(eye.X + MathF.Sin(yaw) * distance, 0f, eye.Z + MathF.Cos(yaw) * distance);
    }

    private static Entity Wall(RobotScene s, Vector3 at)
    {
        var e = s.Host.Engine.CreateEntity("Wall");
        e.Layer = GameLayers.Obstacles;
        e.Transform.Position = at;
        // The box's centre lies 0.5 above the entity, so callers pass a point 0.5 below the eye to
        // get a wall level with it. It is 0.4 thick along X, which puts its near face 0.2 before
        // the given point.
        e.AddComponent<BoxVolume>(v => { v.Center = new Vector3(0f, 0.5f, 0f); v.Size = new Vector3(0.4f, 1f, 1f); });
        return e;
    }

    /// <summary>
    /// The rows bracket both limits: the half angle lies between 29 and 31 degrees, and at distance
    /// 4 the character is already out while 3.9 is still in.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, true)]
    [InlineData(29f, 3f, true)]
    [InlineData(-29f, 3f, true)]
    [InlineData(31f, 3f, false)]
    [InlineData(0f, 3.9f, true)]
    [InlineData(0f, 4f, false)]
    [InlineData(180f, 1f, false)]
    public void The_player_is_seen_only_inside_the_cones_radius_and_half_angle(float angle, float distance, bool seen)
    {
        using var s = Scene();
        s.Freeze(90f);
        PlacePlayer(s, angle, distance);

        s.Host.Step(2);

        Assert.Equal(seen, s.Cone.visibleTargets.Contains(s.Player.Transform));
        Assert.Equal(seen, s.Robot.IsInState(StateNames.Attack));
        Assert.Same(seen ? s.Cone.AngryMaterial : s.Cone.NormalMaterial, s.Cone.MeshRenderer!.Material);
    }

    [Fact]
    public void A_wall_hides_the_player_and_each_sighting_and_loss_is_reported_once()
    {
        using var s = Scene();
        s.Freeze(90f);
        var found = 0;
        var lost = 0;
        s.Cone.OnFindPlayer.Add(_ => found++);
        s.Cone.OnLosePlayer.Add(_ => lost++);
        PlacePlayer(s, 0f, 3f);
        // At 1.5 the wall stands between the eye and the character at 3, so neither event may fire
        // until it is destroyed.
        var wall = Wall(s, s.Eye + new Vector3(1.5f, -0.5f, 0f));

        s.Host.Step(3);
        Assert.Equal((0, 0), (found, lost));

        s.Host.Engine.DestroyNow(wall);
        s.Host.Step(3);
        Assert.Equal((1, 0), (found, lost));

        s.Player.isAlive = false;
        PlacePlayer(s, 60f, 3f);
        s.Host.Step(3);
        Assert.Equal((1, 1), (found, lost));
        Assert.Null(s.Robot.Target);
        // The remembered place is where the character stands after the loss, 60 degrees off the
        // cone's forward, and not the spot where it was last in view.
        Assert.Equal(s.Player.Transform.Position, s.Robot.LastTargetPosition);
    }

    [Fact]
    public void A_dead_player_walking_into_the_cone_is_not_found()
    {
        using var s = Scene();
        s.Freeze(90f);
        // The character is marked dead before it is placed, so the cone gets no frame in which it
        // could see it alive.
        s.Player.isAlive = false;
        PlacePlayer(s, 0f, 2f);

        s.Host.Step(3);

        Assert.Empty(s.Cone.visibleTargets);
        Assert.True(s.Robot.IsInState(StateNames.Idle));
    }

    [Theory]
    [InlineData(StateNames.Reaction, true)]
    [InlineData(StateNames.Find, true)]
    [InlineData(StateNames.Attack, false)]
    public void A_sighting_alarms_a_reacting_or_searching_robot_and_is_ignored_while_attacking(string state, bool alarms)
    {
        using var s = Scene();
        s.Freeze(90f);
        s.Robot.ChangeState(state);
        PlacePlayer(s, 0f, 2f);

        s.Host.Step(2);

        Assert.True(s.Robot.IsInState(StateNames.Attack));
        // The three cases all end in Attack, so the state cannot tell them apart. Target can: it
        // is filled when the sighting raised the alarm and stays unset when the robot was put into
        // Attack by hand.
        Assert.Equal(alarms, s.Robot.Target == s.Player.Transform);
    }

    [Fact]
    public void The_drawn_cone_stops_at_walls_and_reuses_its_buffers()
    {
        using var s = Scene();
        s.Freeze(90f);
        // Behind the robot the character cannot set off an attack, which would disturb the cone
        // being measured.
        PlacePlayer(s, 180f, 2f);
        s.Host.Step(2);
        var mesh = s.Cone.viewMesh!;
        var vertices = mesh.Vertices;
        Assert.InRange(vertices.Max(v => v.Z), 3.9f, 4.2f);
        Assert.Equal(60, s.Cone.DrawnTriangleCount);

        Wall(s, s.Eye + new Vector3(2f, -0.5f, 0f));
        s.Host.Step(2);

        // The array must be the same one even though more triangles are drawn with the wall there.
        // The filter below drops vertices at the origin, which would fall in the middle strip
        // without lying on the wall.
        Assert.Same(vertices, mesh.Vertices);
        // The wall is 1 wide at 1.8 from the eye: its face cuts the middle of the cone short.
        var middle = vertices.Where(v => v != Vector3.Zero && MathF.Abs(v.X) < 0.2f).ToList();
        Assert.NotEmpty(middle);
        Assert.All(middle, v => Assert.InRange(v.Z, 1.8f, 2f));
        Assert.True(s.Cone.DrawnTriangleCount > 60);
    }
}
