/*
 * Checks a terminal that switches off linked robots: choosing a robot, standing still for the
 * hacking time, and what cancels or ends the hack. The scene holds one terminal linked to robots 6
 * and 7 and a third robot, 8, with no link, which serves as the counter-example. Most tests first
 * call WalkToTheTerminal, then choose a target and step the host through the wait. They read the
 * outcome from the terminal's links and screen material, the hacking bar, the arrows and the
 * player's own references.
 */
using System.Numerics;
using Hackline.Game.Tests.Players;
using Hackline.Platform.Input;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.World;

public class SwitchTests : IDisposable
{
    // A terminal two cells to the character's right, linked to robots A (6) and B (7); robot C (8)
    // is linked to nothing.
    private readonly PlayerScene _scene = new("kill", objects: new[]
    {
        Obj(5, Levels.TestLevels.Gid("Switch"), 7, 4, 0, ("enemy1", 6), ("enemy_2", 7)),
        PlayerScene.Robot(6, 1, 1),
        PlayerScene.Robot(7, 1, 7),
        PlayerScene.Robot(8, 7, 1),
    });

    // The robots hear the character walk up and turn on it; their shots would end these tests about
    // the terminal, so they fire blanks.
    public SwitchTests()
    {
        foreach (var robot in _scene.Loader.CurrentLevel.Enemies) robot.GetComponent<BaseEnemyAI>()!.bulletTemplate = null;
    }

    public void Dispose() => _scene.Dispose();

    private Switch Terminal => _scene.Loader.CurrentLevel.Objects!.Single(e => e.GetComponent<Switch>() != null).GetComponent<Switch>()!;
    /// <summary>
    /// Looks the robot up in the level's current list and throws if it is not there exactly once.
    /// Tests that lose a robot therefore take their reference beforehand.
    /// </summary>
    private BaseEnemyAI Robot(int id) => _scene.Loader.CurrentLevel.Enemies.Single(e => e.GetComponent<BaseData>()!.id == id).GetComponent<BaseEnemyAI>()!;
    private Zelmar.HackingBar Bar => _scene.Engine.FindComponent<Zelmar.HackingBar>(includeHidden: true)!;

    private void WalkToTheTerminal()
    {
        // Holding the key for 0.9 seconds brings the character from its start into the terminal's
        // zone. The steps after the release let it come to rest, since steering would cancel a
        // hack.
        _scene.Host.HoldKey(Key.D);
        _scene.Host.StepSeconds(0.9f);
        _scene.Host.ReleaseKey(Key.D);
        _scene.Host.Step(3);
    }

    [Fact]
    public void Choosing_one_of_two_robots_and_standing_still_switches_it_off_and_spends_the_terminal()
    {
        var player = _scene.Player;
        var (a, b) = (Robot(6), Robot(7));
        WalkToTheTerminal();
        Assert.Equal(new[] { a, b }, Terminal.Links!.EnemiesAI);

        // Choosing a target directly has the same effect as picking the robot on screen. The wait
        // starts from here, as the character is already standing still.
        player.SetHackTarget(b.Entity);
        _scene.Host.Step(2);
        Assert.True(Bar.Entity.ActiveSelf);
        Assert.Same(InteractableScreens(Terminal).hacking, Terminal._meshRenderer!.Material);
        _scene.Host.StepSeconds(player.hackingTime + 0.1f);

        Assert.False(b.IsAlive);
        Assert.True(a.IsAlive);
        Assert.False(Terminal.IsActive);
        Assert.Same(InteractableScreens(Terminal).off, Terminal._meshRenderer.Material);
        // Only the robot that was switched off leaves the links. The terminal is spent all the
        // same, so one terminal gives one hack even with a robot left over.
        Assert.Equal(new[] { a }, Terminal.Links.EnemiesAI);
        Assert.DoesNotContain(b, player.Enemies!);
        // Still standing in the spent terminal's zone: ready, but with no terminal to hack.
        Assert.Null(player.terminal);
        Assert.False(Bar.Entity.ActiveSelf);
    }

    [Fact]
    public void Steering_for_a_frame_cancels_the_hack_and_the_terminal_stays_usable()
    {
        var player = _scene.Player;
        WalkToTheTerminal();
        player.SetHackTarget(Robot(6).Entity);
        _scene.Host.StepSeconds(player.hackingTime * 0.5f);

        // One frame of movement is enough to lose the hack.
        _scene.Host.HoldKey(Key.W);
        _scene.Host.Step(1);
        _scene.Host.ReleaseKey(Key.W);
        _scene.Host.Step(1);

        // The choice itself is forgotten, so standing still again does not restart the hack. The
        // full hacking time waited below proves it: the robot is still alive at the end.
        Assert.Null(player.terminalHackTarget);
        Assert.False(Bar.Entity.ActiveSelf);
        Assert.Equal(0f, Bar.foregroundImage!.FillAmount);
        Assert.Same(InteractableScreens(Terminal).idle, Terminal._meshRenderer!.Material);
        _scene.Host.StepSeconds(player.hackingTime);
        Assert.True(Robot(6).IsAlive);
        Assert.True(Terminal.IsActive);
    }

    [Fact]
    public void A_robot_destroyed_during_the_wait_leaves_the_terminal_usable_and_ends_the_player_s_side()
    {
        var player = _scene.Player;
        WalkToTheTerminal();
        var a = Robot(6);
        player.SetHackTarget(a.Entity);
        _scene.Host.Step(2);
        // Destroyed, not hacked, halfway through the wait. The reference was taken first because
        // the robot is about to go.
        _scene.Engine.Destroy(a.Entity);

        _scene.Host.StepSeconds(player.hackingTime + 0.1f);

        // The hack had no robot left to finish on, so the terminal is not spent and keeps its link
        // to robot 7. The player, however, lets go of the terminal and the bar is hidden.
        Assert.True(Terminal.IsActive);
        Assert.Contains(Robot(7), Terminal.Links!.EnemiesAI);
        Assert.True(Robot(7).IsAlive);
        Assert.Null(player.terminal);
        Assert.False(Bar.Entity.ActiveSelf);
    }

    [Fact]
    public void A_terminal_whose_robots_are_all_switched_off_elsewhere_is_spent_and_others_are_ignored()
    {
        // Robot 8 has no link to the terminal, so switching it off leaves both links in place.
        Robot(8).Hack();
        Assert.True(Terminal.IsActive);
        Assert.Equal(2, Terminal.Links!.EnemiesAI.Count);

        // The first linked robot still leaves one to hack. The terminal is spent when the second
        // goes and its list of links is empty.
        Robot(6).Hack();
        Assert.True(Terminal.IsActive);
        Robot(7).Hack();

        Assert.False(Terminal.IsActive);
        Assert.Empty(Terminal.Links.EnemiesAI);
        Assert.Same(InteractableScreens(Terminal).off, Terminal._meshRenderer!.Material);
    }

    /// <summary>
    /// Arrows are matched by the robot they point at. Hidden ones are included because an arrow is
    /// hidden while its robot is not on offer.
    /// </summary>
    private Arrow ArrowOf(BaseEnemyAI robot) =>
        _scene.Engine.FindComponents<Arrow>(includeHidden: true).Single(a => a._target == robot.Transform);

    /// <summary>
    /// Tests the whole hierarchy, so an arrow under a hidden parent counts as not shown.
    /// </summary>
    private static bool Shown(Arrow arrow) => arrow.arrow!.Entity.ActiveInHierarchy;

    [Fact]
    public void At_the_terminal_its_robots_are_marked_and_pointed_at_until_one_is_chosen()
    {
        var player = _scene.Player;
        var (a, b, c) = (Robot(6), Robot(7), Robot(8));
        WalkToTheTerminal();
        _scene.Host.Step(2);

        Assert.Same(Terminal.Entity, a.lineTarget);
        Assert.Same(Terminal.Entity, b.lineTarget);
        Assert.Null(c.lineTarget);
        Assert.True(Shown(ArrowOf(a)));
        Assert.True(Shown(ArrowOf(b)));
        Assert.False(Shown(ArrowOf(c)));

        // Runs the action of the arrow's button, which chooses robot 7 as the target.
        ArrowOf(b)._hackBotButton!.Invoke();
        _scene.Host.Step(2);
        Assert.Same(b.Entity, player.terminalHackTarget);
        // After the choice the robot not chosen loses its line and arrow, while the chosen one
        // keeps its arrow until the hack is done.
        Assert.Null(a.lineTarget);
        Assert.False(Shown(ArrowOf(a)));
        Assert.True(Shown(ArrowOf(b)));

        _scene.Host.StepSeconds(player.hackingTime + 0.1f);
        Assert.Null(b.lineTarget);
        Assert.False(ArrowOf(b).arrowObject!.ActiveSelf);
        Assert.False(Shown(ArrowOf(a)));
    }

    [Fact]
    public void Tapping_a_robot_chooses_it_only_when_the_terminal_is_linked_to_it()
    {
        var player = _scene.Player;
        WalkToTheTerminal();
        var camera = Hackline.Platform.Rendering.Camera.Main(_scene.Engine)!;
        // Aims half a unit above the robot's origin, to hit its body and not the floor at its
        // feet, and drops the depth from the screen point.
        Vector2 At(BaseEnemyAI r) { var p = camera.WorldToScreenPoint(r.Transform.Position + new Vector3(0f, 0.5f, 0f)); return new Vector2(p.X, p.Y); }

        // The unlinked robot is tapped first, while no target is set, so a null afterwards shows
        // that the tap was refused.
        _scene.Host.Click(At(Robot(8)));
        _scene.Host.Step(2);
        Assert.Null(player.terminalHackTarget);

        _scene.Host.Click(At(Robot(7)));
        _scene.Host.Step(2);
        Assert.Same(Robot(7).Entity, player.terminalHackTarget);
    }

    /// <summary>
    /// The terminal's original material is its idle screen, the one it returns to when a hack is
    /// cancelled.
    /// </summary>
    private static (Hackline.Platform.Rendering.Material? idle, Hackline.Platform.Rendering.Material? hacking, Hackline.Platform.Rendering.Material? off) InteractableScreens(Switch s) =>
        (s._originalTexture, s._hackingTexture, s._offTexture);
}
