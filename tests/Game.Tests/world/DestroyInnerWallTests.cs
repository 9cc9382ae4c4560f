/*
 * Checks how a breakable inner wall reacts to AddForceToObject and how it differs from a plain
 * one. Walls builds a one-row level holding both, steps the host once and returns the two
 * entities. The tests call the wall directly, with no dynamite involved, then step simulated time
 * and read state just before and just after each expected change. The silent case passes a
 * LoaderScene host to the same builder, because it needs that scene's save settings.
 */
using System.Numerics;
using Hackline.Game.Tests.Levels;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Navigation;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.World;

public class DestroyInnerWallTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>A breakable wall in column 0 and a plain one in column 2.</summary>
    private (Entity Breakable, Entity Plain) Walls() => Walls(_host);

    private static (Entity Breakable, Entity Plain) Walls(HeadlessHost host)
    {
        var engine = host.Engine;
        var wall = TestLevels.Gid("InnerWall");
        // Both entries share the one inner-wall template, so each must say what it is.
        var palette = TestLevels.Kinds(engine, "lab", ("InnerWall", "destructible", "false"));
        // A grid cell holds the palette id plus one, so id 40 is cell value 41, and wall - 1 finds
        // the stock entry whose templates are reused here. Apart from the id, the two entries
        // differ in their destructible value.
        palette.tiles.Add(new PaletteObject
        {
            id = 40,
            type = "InnerWall",
            templates = palette.Find((int)wall - 1)!.templates,
            properties = new() { new JsonProperty { name = "destructible", value = "true" } },
        });
        // The cells 41, 0, wall fill columns 0 to 2. The 0 yields no object, so index 0 is the
        // breakable wall and index 1 the plain one.
        var level = TestLevels.Build(engine, Level(new[] { Grid("Walls", 3, 1, 41, 0, wall) }), palette);
        host.Step();
        return (level.Objects![0], level.Objects[1]);
    }

    private float Now => _host.Engine.Time.Time;

    [Fact]
    public void A_blast_breaks_the_wall_its_pieces_fly_fall_and_go_while_the_rubble_settles()
    {
        var (wall, _) = Walls();
        var breaker = wall.GetComponent<DestroyInnerWall>()!;
        var blocking = wall.GetComponent<BoxVolume>()!;
        var pieces = wall.GetComponentsInChildren<Body>();
        var rubble = wall.Transform.Find("Rubble")!;
        var before = pieces.Select(p => p.Transform.Position).ToArray();
        // The blast sits on the wall's +X side, so a piece pushed away from it must end with a
        // smaller X than it had in before.
        var blast = wall.Transform.Position + new Vector3(0.8f, 0.5f, 0f);

        var start = Now;
        breaker.AddForceToObject(blast);

        Assert.False(wall.GetComponent<NavObstacle>()!.Enabled);
        // The nav obstacle goes off at once, but the box keeps blocking for about 0.3 s: still on
        // at 0.25, off by 0.32.
        _host.StepUntil(() => Now - start >= 0.25f);
        Assert.True(blocking.Enabled);
        _host.StepUntil(() => Now - start >= 0.32f);
        Assert.False(blocking.Enabled);
        Assert.True(wall.GetComponent<AudioSource>()!.IsPlaying);
        Assert.All(pieces, p => Assert.False(p.UseGravity));

        _host.StepUntil(() => Now - start >= 0.52f);
        Assert.True(breaker.WallIsDestroyed);
        Assert.False(breaker.isFlying);
        Assert.All(pieces, p => Assert.True(p.UseGravity));
        for (var i = 0; i < pieces.Count; i++)
            Assert.True(pieces[i].Transform.Position.X < before[i].X - 0.05f, $"piece {i} was not pushed away from the blast");
        // The scale is kept so that the check at 1.9 s can show the rubble stops changing once the
        // flight is over.
        var settled = rubble.LocalScale;
        Assert.True(settled.X > 1.05f && settled.X < 1.5f && settled.Y < 1f && settled.Y > 0.8f, $"rubble scale {settled}");
        Assert.True(rubble.Position.Y < 0f);

        _host.StepUntil(() => Now - start >= 1.9f);
        Assert.All(pieces, p => Assert.True(p.Entity.IsAlive));
        Assert.Equal(settled, rubble.LocalScale);
        _host.StepUntil(() => Now - start >= 2.05f);
        Assert.All(pieces, p => Assert.False(p.Entity.IsAlive));
        Assert.True(wall.IsAlive);
        Assert.True(rubble.Entity.IsAlive);
    }

    [Fact]
    public void With_the_sound_switched_off_a_breaking_wall_is_silent()
    {
        using var scene = new LoaderScene();
        scene.Save.sound = Zelmar.mySwitch.Off;
        var (wall, _) = Walls(scene.Host);
        var start = scene.Engine.Time.Time;

        wall.GetComponent<DestroyInnerWall>()!.AddForceToObject(wall.Transform.Position + Vector3.UnitX);
        // By 0.35 s the box is already off, so the silence is read after the wall has broken, not
        // before its sound was due.
        scene.Host.StepUntil(() => scene.Engine.Time.Time - start >= 0.35f);

        Assert.False(wall.GetComponent<BoxVolume>()!.Enabled);
        Assert.False(wall.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Breakable_walls_look_cracked_and_plain_ones_keep_their_pieces_out_of_physics()
    {
        var (breakable, plain) = Walls();

        var cracked = breakable.GetComponentsInChildren<ShapeRenderer>().Select(s => s.Material!.Name).Distinct().ToArray();
        var whole = plain.GetComponentsInChildren<ShapeRenderer>().Select(s => s.Material!.Name).Distinct().ToArray();
        Assert.Contains("lab breakable wall", cracked);
        Assert.DoesNotContain("lab breakable wall", whole);
        Assert.All(breakable.GetComponentsInChildren<Body>(), b => Assert.True(b.Enabled));
        Assert.All(plain.GetComponentsInChildren<Body>(), b => Assert.False(b.Enabled));
    }
}
