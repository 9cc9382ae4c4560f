/*
 * Checks how the level's goal keyword decides what is left to do and when the exit door opens.
 * Most tests build a room with robots and a door, take robots out through RemoveFromEnemiesList
 * and read the door, the player's list or the goal text. OutstandingFor is also tested alone, as a
 * static function of the keyword, the main terminal and the number of robots.
 */
namespace Hackline.Game.Tests.Players;

public class PlayerGoalTests
{
    private static PlayerScene Scene(string goal, params object[] objects) => new(goal, objects: objects);

    private static readonly object[] TwoRobotsAndADoor =
    {
        PlayerScene.Robot(1, 2, 2), PlayerScene.Robot(2, 6, 2), PlayerScene.Door(3, 4, 8),
    };

    private static ExitDoor DoorOf(PlayerScene scene) => scene.Loader.CurrentLevel.Door!.GetComponent<ExitDoor>()!;

    [Theory]
    [InlineData("kill", true)]
    [InlineData("tutorial_6", true)]
    [InlineData("mainTerminal", false)]
    [InlineData("tutorial_3", false)]
    public void Switching_off_the_last_robot_opens_the_door_only_for_a_destroy_goal(string goal, bool opens)
    {
        using var scene = Scene(goal, TwoRobotsAndADoor);
        var player = scene.Player;
        // A copy is needed because each removal changes the player's own list and would shift the
        // indexes.
        var robots = player.Enemies!.ToList();
        Assert.Equal(2, robots.Count);

        player.RemoveFromEnemiesList(robots[0]);
        Assert.False(DoorOf(scene).doorIsOpened);
        player.RemoveFromEnemiesList(robots[1]);

        Assert.Empty(player.Enemies!);
        Assert.Equal(opens, DoorOf(scene).doorIsOpened);
    }

    [Fact]
    public void The_goal_report_counts_down_the_robots_still_standing()
    {
        using var scene = Scene("kill", TwoRobotsAndADoor);
        scene.Host.Step();
        Assert.Equal("> Destroy all robots...0/2", scene.Ui.GoalText);

        scene.Player.RemoveFromEnemiesList(scene.Player.Enemies![0]);
        scene.Host.Step();

        // The first number is the robots already destroyed, so it rises from 0 to 1 while the
        // total stays at 2.
        Assert.Equal("> Destroy all robots...1/2", scene.Ui.GoalText);
    }

    [Fact]
    public void A_robot_that_is_not_counted_changes_nothing_and_destroyed_robots_go_with_the_next_removal()
    {
        using var scene = Scene("kill", TwoRobotsAndADoor.Append(PlayerScene.Robot(4, 4, 6)).ToArray());
        var player = scene.Player;
        var robots = player.Enemies!.ToList();
        player.RemoveFromEnemiesList(robots[0]);

        // Removing the same robot again must not touch the two that are left, or the door could
        // open too early.
        player.RemoveFromEnemiesList(robots[0]);
        Assert.Equal(2, player.Enemies!.Count);

        scene.Engine.DestroyNow(robots[1].Entity);
        // Destroying the entity leaves its entry in the list. The next removal clears it along
        // with robots[2], so the count goes from 2 straight to 0 and the door opens.
        Assert.Equal(2, player.Enemies.Count);
        player.RemoveFromEnemiesList(robots[2]);

        Assert.Empty(player.Enemies);
        Assert.True(DoorOf(scene).doorIsOpened);
    }

    [Theory]
    [InlineData("kill", 2, 2)]
    [InlineData("tutorial_1", 2, 2)]
    [InlineData("mainTerminal", 2, 0)]
    [InlineData("Kill", 2, 0)]
    [InlineData("", 2, 0)]
    public void The_outstanding_count_follows_the_goal_keyword(string goal, int robots, int outstanding)
    {
        // The keyword is matched by case, so "Kill" gives 0 like an empty goal. A terminal goal
        // ignores the two robots and gives 0, since its terminal is down.
        Assert.Equal(outstanding, global::Player.OutstandingFor(goal, mainTerminalStands: false, robots));
    }

    [Fact]
    public void A_terminal_goal_counts_its_main_terminal_while_it_stands()
    {
        // The result is 1 for the terminal; the three robots don't add to it.
        Assert.Equal(1, global::Player.OutstandingFor("tutorial_5", mainTerminalStands: true, 3));
    }

    [Fact]
    public void A_win_zone_opens_the_door_and_the_character_walks_on()
    {
        using var scene = Scene("mainTerminal", TwoRobotsAndADoor);
        var player = scene.Player;
        scene.Host.HoldKey(Hackline.Platform.Input.Key.W);
        scene.Host.StepSeconds(0.3f);
        // Taken before the zone appears, to compare with the velocity after it.
        var velocity = player.playerRigidbody!.Velocity;

        scene.Zone(global::Player.WinZoneTag, player.Transform.Position);
        scene.Host.Step(2);

        Assert.False(player.isAlive);
        Assert.True(DoorOf(scene).doorIsOpened);
        // The character must really have been walking, or two zero velocities would pass the next
        // check.
        Assert.True(velocity.Length() > 1f);
        Assert.True(System.Numerics.Vector3.Distance(velocity, player.playerRigidbody.Velocity) < 1e-3f);
        // The zone ends control and opens the door, but no result is reported at this point.
        Assert.Empty(scene.Results);
    }
}
