/*
 * Builds small levels from map objects on a headless engine and checks the route each robot ends
 * up with. An object's link property holds the id of the next object, and the walk along these
 * links fills the robot's waypoint list. Robots builds the palette and level and returns the
 * enemies' data, and Route turns one list into text for comparison. Map y becomes negative world
 * Z, so an object at 1,1 reads "1,-1".
 */
using System.Numerics;
using Hackline.Game.Tests.Levels;
using Hackline.Platform.Hosting;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.World;

public class WaypointChainTests
{
    private readonly HeadlessHost _host = new();
    private static readonly long Robot = TestLevels.Gid("MovingEnemy");

    private List<BaseEnemyData> Robots(bool templateLoop, params object[] objects)
    {
        var palette = TestLevels.Kinds(_host.Engine, "lab", ("MovingEnemy", "isWaypointsLoop", templateLoop ? "true" : "false"));
        var level = TestLevels.Build(_host.Engine, Level(new[] { Objects("O", objects) }), palette);
        return level.Enemies.Select(e => e.GetComponent<BaseEnemyData>()!).ToList();
    }

    /// <summary>
    /// Height is left out of the text, so a test that cares about Y has to compare the position
    /// itself.
    /// </summary>
    private static string Route(BaseEnemyData robot) =>
        string.Join(" ", robot.Waypoints.Select(w => $"{w.position.X:0.#},{w.position.Z:0.#}"));

    [Fact]
    public void A_chain_that_comes_back_to_a_visited_waypoint_is_a_loop()
    {
        // Object 4 links back to 2, already visited, so the walk ends with three points and raises
        // the flag although the template says false. The property name varies in case and wording,
        // yet each link is followed.
        var robot = Robots(false,
            Obj(1, Robot, 0, 0, 0, ("WayPoint", 2)),
            Obj(2, 0, 1, 1, 90, ("waypoint", 3)),
            Obj(3, 0, 2, 2, 0, ("next waypoint", 4)),
            Obj(4, 0, 3, 3, 0, ("waypoint", 2))).Single();

        Assert.Equal("1,-1 2,-2 3,-3", Route(robot));
        Assert.True(robot.isWaypointsLoop);
        Assert.Equal(90f, robot.Waypoints[0].rotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chain_that_ends_leaves_the_loop_flag_as_the_template_set_it(bool templateLoop)
    {
        // Object 2 carries two links and the route takes 3, not 9. No object has id 77, so the
        // route ends at 2,-2 without an error.
        var robot = Robots(templateLoop,
            Obj(1, Robot, 0, 0, 0, ("waypoint", 2)),
            Obj(2, 0, 1, 1, 0, ("waypoint", 3), ("waypoint2", 9)),
            Obj(3, 0, 2, 2, 0, ("waypoint", 77))).Single();

        Assert.Equal("1,-1 2,-2", Route(robot));
        Assert.Equal(templateLoop, robot.isWaypointsLoop);
    }

    [Fact]
    public void A_robot_without_a_waypoint_link_has_an_empty_route()
    {
        Assert.Empty(Robots(false, Obj(1, Robot, 0, 0)).Single().Waypoints);
    }

    [Fact]
    public void Two_robots_entering_one_chain_each_get_it_from_where_they_enter_at_their_own_height()
    {
        var robots = Robots(false,
            Obj(1, Robot, 0, 0, 0, ("waypoint", 10)),
            Obj(2, Robot, 5, 5, 0, ("waypoint", 11)),
            Obj(10, 0, 1, 1, 0, ("waypoint", 11)),
            Obj(11, 0, 2, 3, 0, ("waypoint", 12)),
            Obj(12, 0, 4, 4, 0));

        Assert.Equal("1,-1 2,-3 4,-4", Route(robots[0]));
        Assert.Equal("2,-3 4,-4", Route(robots[1]));
        Assert.Equal(new Vector3(2f, 0f, -3f), robots[1].Waypoints[0].position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void A_step_goes_to_the_first_object_with_its_id_however_many_objects_the_layer_has(int others)
    {
        var objects = new List<object>
        {
            Obj(1, Robot, 0, 0, 0, ("waypoint", 5)),
            Obj(5, 0, 1, 1, 0, ("Waypoint ➜", 6)),
            Obj(5, 0, 9, 9),
            Obj(6, 0, 2, 2),
        };
        // The filler ids start at 100, so they never clash with the chain; the second object 5 at
        // 9,9 must lose to the first.
        objects.AddRange(Enumerable.Range(100, others).Select(id => Obj(id, 0, 3, 3)));

        Assert.Equal("1,-1 2,-2", Route(Robots(false, objects.ToArray()).Single()));
    }
}
