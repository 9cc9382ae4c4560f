using System.Numerics;
using Hackline.Game.Tests.Levels;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Physics;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.World;

public class ButtonFloorTests
{
    private readonly HeadlessHost _host = new();
    private static readonly long ButtonGid = TestLevels.Gid("ButtonFloor");
    private static readonly long PillarGid = TestLevels.Gid("PillarWall");
    private static readonly long RecieverGid = TestLevels.Gid("Reciever");

    /// <summary>
    /// Filled by Build and read by TargetOf, so Build must run first in each test.
    /// </summary>
    private Parsers.Level _level;

    private ButtonFloor Build(params object[] objects)
    {
        _level = TestLevels.Build(_host.Engine, Level(new[] { Objects("O", objects) }), TestLevels.Kinds(_host.Engine));
        // One frame lets the button work out its anchors and create the volumes; Single then
        // requires that the map holds exactly one button.
        _host.Step();
        return _level.Objects!.Select(e => e.GetComponent<ButtonFloor>()).Single(b => b != null)!;
    }

    /// <summary>A button in column 4, row 6, with the beam from column 1 to column 7 along row 2.</summary>
    private ButtonFloor Standard() => Build(
        Obj(1, ButtonGid, 4, 6, 0, ("pillar", 2), ("reciever", 3)),
        Obj(2, PillarGid, 1, 2),
        Obj(3, RecieverGid, 7, 2));

    /// <summary>
    /// Finds the entity by its map id and gives the point where the beam should attach. An entity
    /// without a PillarWall is taken to be a receiver.
    /// </summary>
    private Vector3 TargetOf(int id)
    {
        var e = _level.Objects!.Single(o => o.GetComponent<BaseData>()!.id == id);
        return (e.GetComponent<PillarWall>()?.LaserTarget ?? e.GetComponent<Reciever>()!.LaserTarget)!.Transform.Position;
    }

    private static Vector3 Ground(Entity e) => e.Transform.Position with { Y = 0f };

    private StandIn PlayerAt(Vector3 at, Transform? parent) => StandIn.Create(_host.Engine, at, parent);

    /// <summary>
    /// Pillars take the beam's ends first, in build order and not link order, so links 8, 3 still
    /// run from 3 to 8. Receivers fill only the ends left over: pillar 3 with receiver 9 runs from
    /// 3 to 9, and with no pillars receivers 9 and 10 take both ends.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 8 }, new int[0], 3, 8)]
    [InlineData(new[] { 8, 3 }, new int[0], 3, 8)]   // the pillar built first starts the beam
    [InlineData(new[] { 3 }, new[] { 9 }, 3, 9)]
    [InlineData(new[] { 3 }, new[] { 9 }, 3, 9, true)] // whatever the order of the link properties
    [InlineData(new int[0], new[] { 9, 10 }, 9, 10)]
    public void The_beam_runs_between_the_laser_targets_its_links_choose(int[] pillars, int[] recievers, int start, int end, bool recieverFirst = false)
    {
        // The id is appended to the property name ("pillar3", "pillar8") because several links on
        // one object need different names.
        var links = pillars.Select(p => ($"pillar{p}", (object)p)).ToList();
        var more = recievers.Select(r => ($"reciever{r}", (object)r));
        links = recieverFirst ? more.Concat(links).ToList() : links.Concat(more).ToList();
        var button = Build(
            Obj(1, ButtonGid, 5, 5, 0, links.ToArray()),
            Obj(3, PillarGid, 1, 1), Obj(8, PillarGid, 6, 1),
            Obj(9, RecieverGid, 8, 1), Obj(10, RecieverGid, 8, 3));
        _host.Step();

        Assert.True(button.isActive);
        Assert.Equal(TargetOf(start), button.rendererStartPosition);
        Assert.Equal(TargetOf(end), button.rendererEndPosition);
        var line = button._lineRenderer!;
        Assert.True(line.Entity.ActiveInHierarchy);
        Assert.Equal(new[] { TargetOf(start), TargetOf(end) }, line.Positions);
        Assert.Equal(ButtonFloor.BeamColor, line.StartColor);
        Assert.Same(button._onTexture, button._meshRenderer!.Material);
    }

    [Theory]
    [InlineData(1, 2, 7, 2)] // along X
    [InlineData(3, 1, 3, 8)] // along Z: no x difference at all
    [InlineData(1, 1, 6, 6)] // diagonal
    public void The_deadly_volume_lies_thin_along_the_beam_and_the_hearing_volume_wide_around_it(int c1, int r1, int c2, int r2)
    {
        var button = Build(
            Obj(1, ButtonGid, 9, 9, 0, ("pillar", 2), ("reciever", 3)),
            Obj(2, PillarGid, c1, r1),
            Obj(3, RecieverGid, c2, r2));
        var a = button.rendererStartPosition;
        var b = button.rendererEndPosition;
        // Crossing the up axis with the beam's direction gives a horizontal unit vector at right
        // angles to it, so the same offsets work for all three beam directions.
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, b - a));
        var beam = button._lineCollider!.GetComponent<BoxVolume>()!;
        var hearing = button._soundCollider!.GetComponent<BoxVolume>()!;

        Assert.True(beam.IsTrigger && hearing.IsTrigger);
        var hum = button._soundCollider.GetComponent<LaserSound>()!;
        Assert.Same(button._laserSoundSource, hum._audioSource);
        Assert.Same(button._laserIdleClip, hum._idleClip);
        // Samples near both ends and in the middle. The deadly volume must reach 0.4 upwards but
        // not 0.2 sideways, while the hearing volume reaches 2 sideways but not 3.
        foreach (var t in new[] { 0.05f, 0.5f, 0.95f })
        {
            var p = Vector3.Lerp(a, b, t);
            Assert.True(beam.Contains(p), $"{p} on the beam lies outside the deadly volume");
            Assert.True(beam.Contains(p + Vector3.UnitY * 0.4f));
            Assert.False(beam.Contains(p + across * 0.2f));
            Assert.True(hearing.Contains(p + across * 2f));
            Assert.False(hearing.Contains(p + across * 3f));
        }
        // The deadly volume ends with the beam: a point 0.1 past the end anchor is already
        // outside.
        Assert.False(beam.Contains(b + Vector3.Normalize(b - a) * 0.1f));
    }

    /// <summary>
    /// The press takes separate frames. Contact only starts the routine; one frame later the button
    /// is inactive, the hum gives way to the off clip and the hearing volume is off, but the line
    /// still shows; the frame after that hides the line.
    /// </summary>
    [Fact]
    public void Stepping_on_the_button_silences_the_hum_then_switches_the_beam_off_for_good()
    {
        var button = Standard();
        var player = PlayerAt(Ground(button.Entity) + new Vector3(0f, 0f, -2f), button.Transform.Parent);
        _host.Step();
        var source = button._laserSoundSource!;

        // The loop below stops on the frame where the routine appears, so the single steps that
        // follow are counted from the moment of contact.
        player.WalkTo(_host, Ground(button.Entity), speed: 20f);
        while (button.interactRoutine == null) _host.Step();
        Assert.True(button.isActive);

        _host.Step();
        Assert.False(button.isActive);
        Assert.Same(button._laserOffClip, source.Clip);
        Assert.False(source.Loop);
        Assert.True(source.IsPlaying);
        Assert.False(button._soundCollider!.ActiveSelf);
        Assert.Same(button._offTexture, button._meshRenderer!.Material);
        Assert.True(button._lineRenderer!.Entity.ActiveSelf);

        _host.Step();
        Assert.False(button._lineRenderer.Entity.ActiveSelf);
        // Half a second gives the animator time to settle in its pressed state.
        _host.StepSeconds(0.5f);
        Assert.Equal("Pressed", button._animator!.CurrentState);

        // Off is final: stepping off and on again changes nothing.
        player.Transform.Position = Ground(button.Entity) + new Vector3(0f, 0f, -2f);
        _host.Step(3);
        player.WalkTo(_host, Ground(button.Entity), speed: 20f);
        _host.Step(3);
        Assert.False(button.isActive);
        Assert.False(button._lineRenderer.Entity.ActiveSelf);
    }

    [Fact]
    public void Stepping_off_within_the_frame_leaves_the_beam_on_and_a_later_touch_presses_it()
    {
        var button = Standard();
        // Placed 50 units away, so physics never brings the player into contact and only the
        // direct Interact calls count.
        var player = PlayerAt(new Vector3(0f, 0f, 50f), null).Player;

        // Both calls come before a frame is stepped, so the routine is cancelled before it reaches
        // the switch-off, and interactRoutine returns to null so that a later touch can start a
        // new one.
        button.Interact(player);
        button.StopInteract();
        _host.Step(3);
        Assert.True(button.isActive);
        Assert.Null(button.interactRoutine);
        Assert.True(button._soundCollider!.ActiveSelf);

        button.Interact(player);
        _host.Step(2);
        Assert.False(button.isActive);
    }

    [Fact]
    public void The_beam_kills_a_player_who_walks_into_it_until_the_button_is_pressed()
    {
        var button = Standard();
        var parent = button.Transform.Parent;
        // The middle of the beam, lowered to the button's ground height. The standard beam runs
        // along a row, so walking from 1.5 before to 1.5 after it along Z must cross it.
        var crossing = Vector3.Lerp(button.rendererStartPosition, button.rendererEndPosition, 0.5f) with { Y = Ground(button.Entity).Y };
        var before = crossing + new Vector3(0f, 0f, -1.5f);
        var after = crossing + new Vector3(0f, 0f, 1.5f);

        var victim = PlayerAt(before, parent);
        _host.Step();
        victim.WalkTo(_host, after, speed: 4f);
        Assert.False(victim.Player.isAlive);
        _host.Engine.Destroy(victim.Entity);

        var presser = PlayerAt(Ground(button.Entity) + new Vector3(0f, 0f, -2f), parent);
        _host.Step();
        presser.WalkTo(_host, Ground(button.Entity), speed: 20f);
        // Three frames cover the whole switch-off, which ends two frames after contact, before the
        // next player sets out on the same walk.
        _host.Step(3);
        var walker = PlayerAt(before, parent);
        _host.Step();
        walker.WalkTo(_host, after, speed: 4f);
        Assert.True(walker.Player.isAlive);
    }

    /// <summary>
    /// The map contains both a pillar and a receiver, but the button is linked to just one of them,
    /// and a beam needs two ends. The button logs an error with its map id and adds no volumes, so
    /// the line stays visible but has nothing that could kill or be heard.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, new int[0])]
    [InlineData(new int[0], new[] { 3 })]
    public void Too_few_anchors_leave_the_line_shown_without_volumes_and_name_the_button(int[] pillars, int[] recievers)
    {
        var links = pillars.Select(p => ("pillar", (object)p)).Concat(recievers.Select(r => ("reciever", (object)r))).ToArray();
        var button = Build(Obj(1, ButtonGid, 4, 4, 0, links), Obj(2, PillarGid, 1, 2), Obj(3, RecieverGid, 7, 2));

        Assert.Contains(_host.Engine.Log.Recent, l => l.Level == LogLevelKind.Error && l.Text.Contains("button 1"));
        Assert.True(button._lineRenderer!.Entity.ActiveSelf);
        Assert.Null(button._lineCollider!.GetComponent<BoxVolume>());
        Assert.Null(button._soundCollider!.GetComponent<BoxVolume>());
    }
}
