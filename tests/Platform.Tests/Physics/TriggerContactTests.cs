/*
 * Checks when trigger volumes report that a contact began, went on or ended, who is told, and in
 * what order. A test builds a `Scene` of zones (a box without a body) and movers (a sphere on a
 * kinematic body), steps the headless host, and compares the text lines in the scene's log. The
 * `Ear` components of a scene share that one log and stamp each line with the frame number, which
 * equals the physics step. Moving or switching something between steps shows its effect only in
 * the reports of the next `Step`.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Physics;

namespace Hackline.Platform.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>Writes "entity:kind:other@frame" for every contact it hears.</summary>
    private sealed class Ear : Component
    {
        /// <summary>
        /// Has to be set in the `AddComponent` callback, because `Write` appends to it without a
        /// null check. Every ear of a scene gets the same list, so the list also records the order
        /// between entities.
        /// </summary>
        public List<string> Log = null!;

        protected internal override void OnTriggerEntered(Volume other) => Write("entered", other);
        protected internal override void OnTriggerOccupied(Volume other) => Write("occupied", other);
        protected internal override void OnTriggerLeft(Volume other) => Write("left", other);

        private void Write(string kind, Volume other) => Log.Add($"{Entity.Name}:{kind}:{other.Entity.Name}@{Time.FrameCount}");
    }

    // One physics step per frame, so the frame count names the step.
    private static HeadlessHost Host() => new(frameTime: FrameTime.FixedDeltaTime);

    private sealed class Scene
    {
        /// <summary>
        /// The call reaches the outer class's static `Host` method: C# skips a field that cannot be
        /// invoked when it looks up a name being called.
        /// </summary>
        public readonly HeadlessHost Host = Host();
        public readonly List<string> Log = new();

        /// <summary>
        /// Without a `Body` the volume is static. The positions used in the tests fit a default box
        /// one unit wide, reaching 0.5 to each side of `at`.
        /// </summary>
        public Entity Zone(string name, Vector3 at, bool trigger = true)
        {
            var e = Host.Engine.CreateEntity(name);
            e.Transform.Position = at;
            e.AddComponent<BoxVolume>(b => b.IsTrigger = trigger);
            e.AddComponent<Ear>(r => r.Log = Log);
            return e;
        }

        /// <summary>
        /// Being kinematic and free of gravity, the mover stays where a test puts it, so overlaps
        /// follow from `Position` alone. With radius 0.25, a mover at x = -0.6 reaches to -0.35,
        /// past a zone face at -0.5.
        /// </summary>
        public Entity Mover(string name, Vector3 at, bool trigger = false)
        {
            var e = Host.Engine.CreateEntity(name);
            e.Transform.Position = at;
            e.AddComponent<Body>(b => { b.IsKinematic = true; b.UseGravity = false; });
            e.AddComponent<SphereVolume>(s => { s.Radius = 0.25f; s.IsTrigger = trigger; });
            e.AddComponent<Ear>(r => r.Log = Log);
            return e;
        }

        /// <summary>
        /// The colon ends the name, so asking for "a" does not also pick up an entity whose name
        /// merely begins with "a". Lines that mention the entity only as the other side are left
        /// out.
        /// </summary>
        public List<string> Of(string entity) => Log.Where(l => l.StartsWith(entity + ":", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void A_body_passing_through_a_trigger_is_told_entered_then_occupied_every_step_then_left()
    {
        var s = new Scene();
        s.Zone("zone", Vector3.Zero);
        var mover = s.Mover("mover", new Vector3(-2f, 0f, 0f));
        // Frame 1 sees no overlap and logs nothing. The three steps that follow are frames 2 to 4,
        // and the last two are 5 and 6: left comes once, in frame 5, and frame 6 adds no line.
        s.Host.Step();
        mover.Transform.Position = new Vector3(-0.6f, 0f, 0f);
        s.Host.Step(3);
        mover.Transform.Position = new Vector3(2f, 0f, 0f);
        s.Host.Step(2);

        Assert.Equal(new[] { "zone:entered:mover@2", "mover:entered:zone@2", "zone:occupied:mover@3", "mover:occupied:zone@3", "zone:occupied:mover@4", "mover:occupied:zone@4", "zone:left:mover@5", "mover:left:zone@5" }, s.Log);
    }

    public enum SwitchOff { Volume, Entity }

    [Theory]
    [InlineData(SwitchOff.Volume)]
    [InlineData(SwitchOff.Entity)]
    public void Switching_a_trigger_off_and_on_within_one_frame_reports_a_fresh_entered_and_no_left(SwitchOff how)
    {
        var s = new Scene();
        var zone = s.Zone("zone", Vector3.Zero);
        s.Mover("mover", new Vector3(0.3f, 0f, 0f));
        s.Host.Step(2);
        s.Log.Clear();

        if (how == SwitchOff.Volume)
        {
            var box = zone.GetComponent<BoxVolume>()!;
            // No step runs between off and on, yet the old contact must be dropped at once. Were
            // it kept, frame 3 would report occupied instead of entered.
            box.Enabled = false;
            box.Enabled = true;
        }
        else
        {
            zone.SetActive(false);
            zone.SetActive(true);
        }
        s.Host.Step(2);

        Assert.Equal(new[] { "zone:entered:mover@3", "mover:entered:zone@3", "zone:occupied:mover@4", "mover:occupied:zone@4" }, s.Log);
    }

    [Fact]
    public void A_trigger_switched_off_while_overlapping_is_forgotten_without_left()
    {
        var s = new Scene();
        var zone = s.Zone("zone", Vector3.Zero);
        var mover = s.Mover("mover", new Vector3(0.3f, 0f, 0f));
        s.Host.Step(2);
        // Switching off forgets the contact silently, so frame 3 logs nothing. The mover is far
        // away before the volume returns in frame 5, which leaves just the two entered lines of
        // frame 1, one from each side.
        zone.GetComponent<BoxVolume>()!.Enabled = false;
        s.Host.Step();
        mover.Transform.Position = new Vector3(5f, 0f, 0f);
        s.Host.Step();
        zone.GetComponent<BoxVolume>()!.Enabled = true;
        s.Host.Step();

        Assert.DoesNotContain(s.Log, l => l.Contains(":left:", StringComparison.Ordinal));
        Assert.Equal(2, s.Log.Count(l => l.Contains(":entered:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroying_a_trigger_while_a_body_stands_in_it_reports_no_left_to_either_side()
    {
        var s = new Scene();
        var zone = s.Zone("zone", Vector3.Zero);
        var mover = s.Mover("mover", new Vector3(0.3f, 0f, 0f));
        s.Host.Step(2);
        s.Host.Engine.Destroy(zone);
        s.Host.Step(2);
        mover.Transform.Position = new Vector3(5f, 0f, 0f);
        s.Host.Step();

        // The destruction runs at the end of frame 3's step, after that step's report.
        Assert.Equal(new[] { "mover:entered:zone@1", "mover:occupied:zone@2", "mover:occupied:zone@3" }, s.Of("mover"));
        Assert.Equal(0, s.Host.Engine.Physics.ContactCount);
    }

    [Fact]
    public void Within_one_step_all_left_come_first_then_entered_then_occupied()
    {
        var s = new Scene();
        s.Zone("a", new Vector3(-0.6f, 0f, 0f));
        s.Zone("b", Vector3.Zero);
        s.Zone("c", new Vector3(0.6f, 0f, 0f));
        var mover = s.Mover("mover", new Vector3(-0.35f, 0f, 0f));
        s.Host.Step();
        Assert.Equal(new[] { "mover:entered:a@1", "mover:entered:b@1" }, s.Of("mover"));

        s.Log.Clear();
        // The sphere now spans x = 0.1 to 0.6, clear of "a" (ending at -0.1), still in "b" (-0.5
        // to 0.5) and newly touching "c" (from 0.1). One step thus yields all three kinds, and "c"
        // is reported before "b" although "b" was created first.
        mover.Transform.Position = new Vector3(0.35f, 0f, 0f);
        s.Host.Step();
        Assert.Equal(new[] { "mover:left:a@2", "mover:entered:c@2", "mover:occupied:b@2" }, s.Of("mover"));
    }

    [Fact]
    public void Layers_that_do_not_meet_neither_report_contacts_nor_block_bodies()
    {
        var s = new Scene();
        var zone = s.Zone("zone", Vector3.Zero);
        zone.Layer = 4;
        var wall = s.Zone("wall", new Vector3(0f, 0f, 3f), trigger: false);
        wall.Layer = 4;
        var mover = s.Mover("mover", new Vector3(0.3f, 0f, 0f));
        mover.Layer = 5;
        var body = mover.GetComponent<Body>()!;
        // A kinematic body would not show whether the wall blocks it, so the mover becomes dynamic
        // here. The wall's faces lie at z = 2.5 and 3.5: a blocked sphere would halt near 2.25,
        // while a z above 4 proves it went through.
        body.IsKinematic = false;
        s.Host.Engine.Physics.SetLayersMeet(4, 5, false);
        body.Velocity = new Vector3(0f, 0f, 5f);
        s.Host.StepSeconds(1f);

        Assert.Empty(s.Log);
        Assert.True(mover.Transform.Position.Z > 4f);
    }

    [Fact]
    public void Triggers_tell_their_own_and_their_bodys_entity_while_solids_tell_only_the_body_and_statics_never_meet()
    {
        var s = new Scene();
        var engine = s.Host.Engine;
        var robot = engine.CreateEntity("robot");
        robot.Transform.Position = new Vector3(10f, 0f, 0f);
        robot.AddComponent<Body>(b => b.IsKinematic = true);
        robot.AddComponent<Ear>(r => { r.Log = s.Log; r.Enabled = false; });
        var hitbox = engine.CreateEntity("hitbox", robot.Transform);
        hitbox.AddComponent<BoxVolume>(b => b.Size = new Vector3(0.5f));
        hitbox.AddComponent<Ear>(r => r.Log = s.Log);
        var ear = engine.CreateEntity("ear", robot.Transform);
        ear.AddComponent<SphereVolume>(v => { v.Radius = 1f; v.IsTrigger = true; });
        ear.AddComponent<Ear>(r => r.Log = s.Log);
        // Two static volumes that overlap each other (and the solid hitbox): they never report.
        s.Zone("zone", Vector3.Zero);
        s.Zone("wall", new Vector3(0.9f, 0f, 0f), trigger: false);
        s.Host.Step();
        Assert.Empty(s.Log);

        // The ear sphere now spans x = -0.8 to 1.2 and meets both static boxes. The hitbox spans
        // -0.05 to 0.45 and also overlaps the wall, which starts at 0.4, but two solids report no
        // trigger contact. Ear and hitbox share a body and do not report each other.
        robot.Transform.Position = new Vector3(0.2f, 0f, 0f);
        s.Host.Step();
        var expected = new[]
        {
            // The trigger ear touches the zone and the wall: it tells itself and the robot.
            "ear:entered:zone@2", "robot:entered:zone@2", "ear:entered:wall@2", "robot:entered:wall@2",
            // The solid hitbox inside the zone tells the robot (its body, whose listener is
            // disabled and still hears it), not its own entity.
            "robot:entered:zone@2",
            // Each static side tells its own entity; the argument is always the other volume.
            "zone:entered:ear@2", "wall:entered:ear@2", "zone:entered:hitbox@2",
        };
        // Both sides are sorted because the order within the step is not under test here. Sorting
        // keeps duplicates, so the robot must hear of the zone exactly twice, once through each of
        // its volumes.
        Assert.Equal(expected.Order(StringComparer.Ordinal), s.Log.Order(StringComparer.Ordinal));
    }
}
