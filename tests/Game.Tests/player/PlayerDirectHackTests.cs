/*
 * Checks direct hacks, in which the character picks the nearest robot, marks it when in reach and
 * switches it off after two seconds. Scene builds a room with two inert robots and a stock of
 * level and purchased hacks, Place sets the distances, and PressQ or clicks start a hack. Results
 * are read from the player, the static aiming lines, the saved purchases and the hack count in the
 * UI. Robots are addressed by their index in the player's live list, which shifts when one is
 * hacked.
 */
using System.Numerics;
using Hackline.Game.Progression;
using Hackline.Platform.Input;
using Zelmar;

namespace Hackline.Game.Tests.Players;

public class PlayerDirectHackTests : IDisposable
{
    private static readonly Vector2 Somewhere = new(270f, 700f);
    private PlayerScene? _scene;

    public void Dispose() => _scene?.Dispose();

    // Two robots in the room's corners, blind and standing still, so that only the distances the tests set matter.
    private PlayerScene Scene(int directHacks, string restrictions = "", int purchased = 0)
    {
        _scene = new PlayerScene("kill", restrictions, directHacks, PlayerScene.Robot(6, 1, 1), PlayerScene.Robot(7, 7, 7));
        foreach (var robot in _scene.Player.Enemies!)
        {
            if (robot.Entity.GetComponentInChildren<FieldOfView>(includeHidden: true) is { } eyes) eyes.Enabled = false;
            robot.Enabled = false;
            // The agent moves a robot separately from its AI, so it is stopped as well; otherwise
            // a robot could drift from the distance set.
            if (robot.navMeshAgent) robot.navMeshAgent!.IsStopped = true;
        }
        if (purchased > 0)
        {
            // With no purchases saved yet the load gives null, so a new record is started; an
            // existing one keeps its other values.
            var p = PlayerData.LoadPlayerPurchases() ?? new PlayerPurchases();
            p.DirectHacksCount = purchased;
            PlayerData.SavePlayerData(p);
        }
        return _scene;
    }

    /// <summary>
    /// Reads the live list, so after a robot is removed the same index can mean a different robot.
    /// </summary>
    private BaseEnemyAI Robot(int index) => _scene!.Player.Enemies![index];

    // Puts a robot at a distance straight to the character's right (the other far away).
    private void Place(int index, float distance, float otherDistance = 8f)
    {
        var at = _scene!.Player.Transform.Position;
        Robot(index).Transform.Position = at + new Vector3(distance, 0f, 0f);
        // The other index is 1 - index, so both robots must still be in the list and index must be
        // 0 or 1.
        Robot(1 - index).Transform.Position = at + new Vector3(0f, 0f, otherDistance);
        _scene.Host.Step(2);
    }

    /// <summary>
    /// The key is held for one frame and released in the next, so a following call counts as a new
    /// press. A hack has started by the time this returns.
    /// </summary>
    private void PressQ()
    {
        _scene!.Host.HoldKey(DirectHackKey);
        _scene.Host.Step();
        _scene.Host.ReleaseKey(DirectHackKey);
        _scene.Host.Step();
    }

    private static Key DirectHackKey => global::Player.DirectHackKey;

    [Theory]
    [InlineData(3.4f, true)]
    [InlineData(3.5f, false)]
    public void The_nearest_robot_below_reach_is_marked_and_joined_by_the_aiming_line(float distance, bool inReach)
    {
        var scene = Scene(directHacks: 1);
        Place(0, distance);
        var lines = LineRenderersStatic.Instance!;
        var circle = Robot(0).DirectHackCircle!;

        // The nearest robot becomes the target at 3.5 as well; reach decides just whether it is
        // marked and can be hacked.
        Assert.Same(Robot(0), scene.Player.directHackTarget);
        Assert.Equal(inReach, circle.ActiveSelf);
        // The guide waits two seconds in reach before it shows.
        Assert.False(scene.Ui.IsDoubleTapGuideShown);
        Assert.True(lines.FindingLineRenderer!.Entity.ActiveSelf);
        Assert.False(lines.HackingLineRenderer!.Entity.ActiveSelf);
        // Out of reach the line stays active but ends at the character itself, so it has no
        // length.
        var end = inReach ? circle.Transform.Position : scene.Player.Transform.Position;
        Assert.True(Vector3.Distance(end, lines.FindingLineRenderer.GetPosition(1)) < 0.01f);
    }

    [Fact]
    public void Of_two_robots_at_the_same_distance_the_earlier_in_the_list_is_the_target()
    {
        var scene = Scene(directHacks: 1);
        // The same spot is the one sure way to the same distance in floating point.
        Robot(0).Transform.Position = Robot(1).Transform.Position = scene.Player.Transform.Position + new Vector3(2f, 0f, 0f);

        // The search is called directly, with no frame in between that could move the robots
        // apart. On a tie the candidate found first has to stay.
        scene.Player.FindDirectHackingTarget();

        Assert.Same(Robot(0), scene.Player.directHackTarget);
    }

    [Fact]
    public void A_double_tap_hacks_the_robot_in_two_seconds_using_the_level_s_hack_before_purchased_ones()
    {
        var scene = Scene(directHacks: 1, purchased: 2);
        Place(0, 2f);
        // The robot is kept in a variable because it leaves the list once hacked, and Robot(0)
        // would then be the other one.
        var robot = Robot(0);
        var changes = new List<float>();
        scene.Player.OnChangeTime += changes.Add;

        scene.Host.Click(Somewhere);
        scene.Host.Step(5);
        // The second click comes five frames after the first, soon enough to count as a double
        // tap. It needn't hit the robot, as the target was picked by distance.
        scene.Host.Click(Somewhere);
        Assert.True(scene.Player.isHacking);
        Assert.Equal(new[] { 2f }, changes);
        Assert.True(LineRenderersStatic.Instance!.HackingLineRenderer!.Entity.ActiveSelf);

        scene.Host.StepSeconds(1.9f);
        Assert.True(robot.IsAlive);
        scene.Host.StepSeconds(0.2f);

        Assert.False(robot.IsAlive);
        Assert.False(scene.Player.isHacking);
        Assert.DoesNotContain(robot, scene.Player.Enemies!);
        Assert.Equal(0, scene.Player.directHackCount);
        Assert.Equal(2, PlayerData.LoadPlayerPurchases()!.DirectHacksCount);
        // The UI shows level and purchased hacks together: 1 + 2 before, and 0 + 2 after the
        // level's own was used.
        Assert.Equal(2, scene.Ui.DirectHackCount);
        // A hack started by double tap adds one to the stored number, which later decides whether
        // the guide is still shown.
        Assert.Equal(1, GameStorage.Preferences.GetInt(global::Player.DoubleTapsKey));
        Assert.Equal(PlayerState.Invulnerable, scene.Player.state);
    }

    [Fact]
    public void A_single_tap_on_the_robot_within_reach_starts_the_hack()
    {
        var scene = Scene(directHacks: 1);
        Place(0, 2f);
        var camera = Hackline.Platform.Rendering.Camera.Main(scene.Engine)!;
        // Aims half a unit above the robot's base, so that the click lands on its body and not on
        // the floor.
        var screen = camera.WorldToScreenPoint(Robot(0).Transform.Position + new Vector3(0f, 0.5f, 0f));

        scene.Host.Click(new Vector2(screen.X, screen.Y));

        Assert.True(scene.Player.isHacking);
    }

    [Fact]
    public void With_no_level_hack_left_a_purchased_one_is_used_and_written_back()
    {
        var scene = Scene(directHacks: 1, purchased: 1);
        Place(0, 2f);
        PressQ();
        scene.Host.StepSeconds(2.1f);
        // The first hack came from the level's stock, so the purchased one is still there.
        Assert.Equal(1, PlayerData.LoadPlayerPurchases()!.DirectHacksCount);

        // The first robot is gone, so index 0 is now the second one. Place can't be used here,
        // since it needs two robots.
        Robot(0).Transform.Position = scene.Player.Transform.Position + new Vector3(2f, 0f, 0f);
        scene.Host.Step(2);
        PressQ();
        scene.Host.StepSeconds(2.1f);

        Assert.Empty(scene.Player.Enemies!);
        Assert.Equal(0, PlayerData.LoadPlayerPurchases()!.DirectHacksCount);
        Assert.Equal(0, scene.Ui.DirectHackCount);
        scene.Host.Step(2);
        // With the last hack spent, the lines are removed altogether, not just hidden.
        Assert.Null(LineRenderersStatic.Instance);
    }

    [Theory]
    [InlineData(4.95f, true)]
    [InlineData(5.2f, false)]
    public void A_running_hack_survives_within_five_units_and_breaks_beyond_using_nothing(float distance, bool survives)
    {
        // A running hack has a longer range than the 3.5 units needed to start one; 4.95 and 5.2
        // lie on either side of its limit of five.
        var scene = Scene(directHacks: 1);
        Place(0, 2f);
        var resets = new List<float>();
        scene.Player.OnReset += resets.Add;

        var robot = Robot(0);
        PressQ();
        // The robot is moved after the hack has begun at 2 units; at 4.95 it would be too far away
        // to start one.
        robot.Transform.Position = scene.Player.Transform.Position + new Vector3(distance, 0f, 0f);
        scene.Host.Step(2);
        Assert.Equal(survives, scene.Player.isHacking);
        scene.Host.StepSeconds(2.1f);

        Assert.Equal(!survives, robot.IsAlive);
        // The hack is charged on completion, so a broken one leaves the count at 1.
        Assert.Equal(survives ? 0 : 1, scene.Player.directHackCount);
        if (!survives) Assert.Contains(0.1f, resets);
    }

    [Fact]
    public void Without_the_hacks_ui_no_line_no_circle_and_no_hack()
    {
        var scene = Scene(directHacks: 2, restrictions: "no q hacks ui");
        Place(0, 2f);

        PressQ();
        // Same double tap as the one that starts a hack elsewhere, so neither the key nor the tap
        // gets past the restriction.
        scene.Host.Click(Somewhere);
        scene.Host.Step(5);
        scene.Host.Click(Somewhere);
        scene.Host.StepSeconds(2.1f);

        Assert.Null(LineRenderersStatic.Instance);
        Assert.False(Robot(0).DirectHackCircle!.ActiveSelf);
        Assert.True(Robot(0).IsAlive);
    }

    [Fact]
    public void A_copy_of_a_character_aims_and_hacks_terminals_for_itself_not_for_the_original()
    {
        var scene = Scene(directHacks: 1);
        var original = scene.Player;
        Assert.Same(original, original.DirectHacks.Owner);
        Assert.Same(original, original.TerminalHacks.Owner);

        var copy = scene.Engine.Instantiate(original.Entity).GetComponent<global::Player>()!;

        // The hack helpers hold a reference to their owner. A copy that kept the original's would
        // aim from the wrong character.
        Assert.Same(copy, copy.DirectHacks.Owner);
        Assert.Same(copy, copy.TerminalHacks.Owner);
        Assert.Same(original, original.DirectHacks.Owner);
    }

    [Fact]
    public void A_pickup_after_the_last_hack_brings_the_lines_back()
    {
        var scene = Scene(directHacks: 1);
        Place(0, 2f);
        PressQ();
        scene.Host.StepSeconds(2.1f);
        Assert.Null(LineRenderersStatic.Instance);

        scene.Player.AddDirectHack();
        scene.Host.Step(2);

        Assert.NotNull(LineRenderersStatic.Instance);
        Assert.Equal(1, scene.Ui.DirectHackCount);
        // The robot left over was parked 8 units away. It is out of reach but is still chosen as
        // the target.
        Assert.Same(Robot(0), scene.Player.directHackTarget);
    }

    [Fact]
    public void In_a_terminal_s_zone_targeting_is_off_and_q_does_nothing()
    {
        var scene = Scene(directHacks: 1);
        Place(0, 2f);
        // Setting the flag by hand does the work of standing in a terminal's zone.
        scene.Player.isReadyToHack = true;
        scene.Host.Step();
        PressQ();
        scene.Host.StepSeconds(2.1f);

        var lines = LineRenderersStatic.Instance!;
        // The lines object still exists because a hack is left; it is merely hidden, unlike when
        // the stock runs out.
        Assert.False(lines.FindingLineRenderer!.Entity.ActiveSelf);
        Assert.False(Robot(0).DirectHackCircle!.ActiveSelf);
        Assert.True(Robot(0).IsAlive);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void The_double_tap_guide_shows_two_seconds_into_reach_until_ten_direct_hacks_and_goes_at_once_out_of_reach(int done, bool shows)
    {
        var scene = Scene(directHacks: 1);
        // The number is stored before the robot comes into reach, so it is in place when the wait
        // begins.
        GameStorage.Preferences.SetInt(global::Player.DoubleTapsKey, done);
        Place(0, 2f);
        scene.Host.StepSeconds(1.9f);
        Assert.False(scene.Ui.IsDoubleTapGuideShown);

        scene.Host.StepSeconds(0.2f);
        Assert.Equal(shows, scene.Ui.IsDoubleTapGuideShown);
        Assert.Equal(shows, scene.Ui._doubleTapGuide!.ActiveSelf);

        // Four units is beyond reach, and the two frames that Place steps are enough to hide the
        // guide.
        Place(0, 4f);
        Assert.False(scene.Ui.IsDoubleTapGuideShown);
        Assert.False(scene.Ui._doubleTapGuide.ActiveSelf);
    }

    [Fact]
    public void Leaving_reach_before_the_wait_is_over_starts_the_wait_again()
    {
        var scene = Scene(directHacks: 1);
        Place(0, 2f);
        scene.Host.StepSeconds(1.5f);
        Place(0, 4f);
        Place(0, 2f);
        // In total the robot has now been in reach for about 3 seconds, but just 1.5 since it came
        // back. The guide is still hidden, so the wait restarted; 0.6 more brings it past two.
        scene.Host.StepSeconds(1.5f);

        Assert.False(scene.Ui.IsDoubleTapGuideShown);
        scene.Host.StepSeconds(0.6f);
        Assert.True(scene.Ui.IsDoubleTapGuideShown);
    }
}
