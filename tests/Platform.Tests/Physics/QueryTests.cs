/*
 * Checks ray casts and overlap queries against volumes placed by hand, and against a brute-force
 * test of every volume in a random scene. Tests add volumes, mostly through Box, then query the
 * engine's physics directly, often without stepping a frame, because a query has to see the scene
 * as it stands at that moment. Expected distances follow from the shapes: a unit box centred at 4
 * has its near face at 3.5. Several tests move, reshape, relayer or switch volumes between queries
 * to show that nothing stale is returned.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Math;
using Hackline.Platform.Physics;
using Hackline.Platform.Rendering;

namespace Hackline.Platform.Tests.Physics;

public class QueryTests
{
    private readonly HeadlessHost _host = new();
    private Engine Engine => _host.Engine;

    /// <summary>
    /// The position is a world position even under a parent, and it is set before the volume is
    /// added. With no size given, the box reaches 0.5 from its centre along each axis.
    /// </summary>
    private BoxVolume Box(string name, Vector3 at, int layer = 0, bool trigger = false, Vector3? size = null, Transform? parent = null)
    {
        var e = Engine.CreateEntity(name, parent);
        e.Layer = layer;
        e.Transform.Position = at;
        return e.AddComponent<BoxVolume>(b => { b.IsTrigger = trigger; b.Size = size ?? Vector3.One; });
    }

    [Fact]
    public void A_ray_returns_the_nearest_box_its_layer_set_lets_through_with_point_normal_distance_and_body()
    {
        // Layer 3 lets the same box be the nearest hit in the first query and be masked out with
        // ~(1 << 3) in the later ones.
        Box("near", new Vector3(2f, 0f, 0f), layer: 3);
        var robot = Engine.CreateEntity("robot");
        robot.AddComponent<Body>(b => b.IsKinematic = true);
        var middle = Box("middle", new Vector3(4f, 0f, 0f), parent: robot.Transform);
        Box("far", new Vector3(6f, 0f, 0f));

        // The direction has length 5, so this call also covers a direction that is not normalised.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX * 5f, out var first));
        Assert.Equal("near", first.Volume.Entity.Name);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, ~(1 << 3)));
        Assert.Same(middle, hit.Volume);
        Assert.Equal(3.5f, hit.Distance, 4);
        Assert.True(MathEx.Approximately(new Vector3(3.5f, 0f, 0f), hit.Point));
        Assert.True(MathEx.Approximately(-Vector3.UnitX, hit.Normal));
        // The box has no body of its own, so the hit reports the one on its parent, and the hit's
        // transform is the body's rather than the box's.
        Assert.Same(robot.GetComponent<Body>(), hit.Body);
        Assert.Same(robot.Transform, hit.Transform);

        // The near face lies at 3.5, just past a range of 3.4. The next query has range enough,
        // but no box is on layer 5.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 3.4f, ~(1 << 3)));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f, 1 << 5));
    }

    [Fact]
    public void A_volume_holding_the_rays_origin_is_not_hit()
    {
        Box("a", new Vector3(4f, 0f, 0f));
        Box("b", new Vector3(6f, 0f, 0f));
        // The ray starts at the centre of "a", which is skipped even though the ray leaves through
        // its far face. The face of "b" at 5.5 is then 1.5 away.
        Assert.True(Engine.Physics.Raycast(new Vector3(4f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal("b", hit.Volume.Entity.Name);
        Assert.Equal(1.5f, hit.Distance, 4);
    }

    [Fact]
    public void Triggers_count_unless_a_query_ignores_them_and_layer_two_is_left_out_of_default_rays_only()
    {
        Box("trigger", new Vector3(2f, 0f, 0f), trigger: true);
        Box("hidden", new Vector3(3f, 0f, 0f), layer: Layers.IgnoreRays);
        Box("wall", new Vector3(5f, 0f, 0f));
        var physics = Engine.Physics;

        // The trigger at 2 is nearest by default. Ignoring triggers gives the wall and not the box
        // at 3, since default rays leave out its layer; naming all layers brings that box back.
        physics.Raycast(Vector3.Zero, Vector3.UnitX, out var withTriggers);
        physics.Raycast(Vector3.Zero, Vector3.UnitX, out var solidOnly, triggers: TriggerQuery.Ignore);
        physics.Raycast(Vector3.Zero, Vector3.UnitX, out var everything, layerMask: Layers.All, triggers: TriggerQuery.Ignore);
        Assert.Equal("trigger", withTriggers.Volume.Entity.Name);
        Assert.Equal("wall", solidOnly.Volume.Entity.Name);
        Assert.Equal("hidden", everything.Volume.Entity.Name);

        // Sorted by distance first, so the test does not depend on the order in which RaycastAll
        // returns its hits.
        var all = physics.RaycastAll(Vector3.Zero, Vector3.UnitX).OrderBy(h => h.Distance).Select(h => h.Volume.Entity.Name);
        Assert.Equal(new[] { "trigger", "wall" }, all);

        // The sphere spans 2 to 4 on X, so it reaches the trigger, which ends at 2.5, but not the
        // wall, which starts at 4.5. Unlike a default ray, an overlap includes the layer that rays
        // ignore.
        var around = physics.OverlapSphere(new Vector3(3f, 0f, 0f), 1f).Select(v => v.Entity.Name).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "hidden", "trigger" }, around);
        Assert.Equal(new[] { "hidden" }, physics.OverlapSphere(new Vector3(3f, 0f, 0f), 1f, triggers: TriggerQuery.Ignore).Select(v => v.Entity.Name));
        Assert.Equal(new[] { "trigger" }, physics.OverlapSphere(new Vector3(3f, 0f, 0f), 1f, 1 << 0).Select(v => v.Entity.Name));
    }

    [Fact]
    public void An_overlap_lists_each_volume_of_a_body_once()
    {
        var robot = Engine.CreateEntity("robot");
        robot.AddComponent<Body>(b => b.IsKinematic = true);
        robot.AddComponent<SphereVolume>();
        robot.AddComponent<BoxVolume>();
        // The capsule sits on a child entity but belongs to the robot's body, so the count of 3
        // covers volumes on both entities, with none merged and none repeated.
        Engine.CreateEntity("arm", robot.Transform).AddComponent<CapsuleVolume>();
        Assert.Equal(3, Engine.Physics.OverlapSphere(new Vector3(0.5f, 0f, 0.5f), 0.5f).Length);
    }

    [Fact]
    public void Queries_see_moves_and_shape_changes_made_just_before_them()
    {
        var box = Box("box", new Vector3(4f, 0f, 0f));
        _host.Step();
        var physics = Engine.Physics;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(3.5f, hit.Distance, 4);

        // No frame is stepped between the move and the query, so the query itself must pick up the
        // new position.
        box.Transform.Position = new Vector3(8f, 0f, 0f);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal(7.5f, hit.Distance, 4);

        // A box added at run time, its size set after it was added.
        var added = Engine.CreateEntity("added");
        added.Transform.Position = new Vector3(3f, 0f, 0f);
        var runtime = added.AddComponent<BoxVolume>();
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal(2.5f, hit.Distance, 4);
        // Growing X to 3 moves the near face from 2.5 to 1.5, as the half size goes from 0.5 to
        // 1.5.
        runtime.Size = new Vector3(3f, 1f, 1f);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal(1.5f, hit.Distance, 4);

        // A sphere whose radius changes every frame.
        var noise = Engine.CreateEntity("noise");
        noise.Transform.Position = new Vector3(0f, 0f, 10f);
        var sphere = noise.AddComponent<SphereVolume>(s => { s.IsTrigger = true; s.Radius = 0f; });
        for (var frame = 1; frame <= 3; frame++)
        {
            sphere.Radius = frame;
            // The probe at z 8 is 2 away from the sphere's centre. Radius 1 leaves a gap of 0.99
            // and radius 2 closes it, so the answer turns true in the second round.
            Assert.Equal(frame >= 2, physics.CheckSphere(new Vector3(0f, 0f, 8f), 0.01f));
            _host.Step();
        }
    }

    [Fact]
    public void A_box_or_capsule_reshaped_frames_after_it_appeared_is_seen_by_the_next_query()
    {
        var box = Box("box", new Vector3(4f, 0f, 0f));
        var pole = Engine.CreateEntity("pole");
        pole.Transform.Position = new Vector3(0f, 0f, 4f);
        var capsule = pole.AddComponent<CapsuleVolume>(c => { c.Radius = 0.5f; c.Height = 1f; });
        _host.Step(3);
        var physics = Engine.Physics;
        // A query earlier in the same frame has already brought everything up to date.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));

        // The changes come after a query in the same frame, so a check made once per frame would
        // miss them. The box's near face moves to 4 - 2.5 = 1.5 and the capsule's to 4 - 2 = 2.
        box.Size = new Vector3(5f, 1f, 1f);
        capsule.Radius = 2f;
        capsule.Height = 4f;

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(2f, hit.Distance, 4);
        // The capsule now reaches up to y 2. At its former height of 1 it ended at 0.5, so this
        // probe at 1.9 shows that the height was updated as well as the radius.
        Assert.True(physics.CheckSphere(new Vector3(0f, 1.9f, 4f), 0.01f));
    }

    [Fact]
    public void A_ray_through_the_screen_centre_of_a_camera_looking_down_hits_what_lies_below()
    {
        // The floor's top lies at y 0 and the crate's at y 1, so the crate must win, 9 below the
        // camera at y 10.
        Box("floor", new Vector3(3f, -0.5f, -4f), size: new Vector3(20f, 1f, 20f));
        var target = Box("crate", new Vector3(3f, 0.5f, -4f));
        var cam = Engine.CreateEntity("camera");
        cam.Transform.Position = new Vector3(3f, 10f, -4f);
        cam.Transform.Rotation = Angles.Euler(new Vector3(90f, 0f, 0f));
        var camera = cam.AddComponent<Camera>();

        Assert.True(Engine.Physics.RaycastFromScreen(camera, Engine.ScreenSize / 2f, out var hit));
        Assert.Same(target, hit.Volume);
        Assert.Equal(9f, hit.Distance, 3);
    }

    [Fact]
    public void Grid_ray_casts_and_overlaps_agree_with_testing_every_volume()
    {
        // The fixed seed makes each run repeat the same scene and rays. Values are drawn in call
        // order, so adding, removing or reordering a call to R changes everything after it.
        var random = new System.Random(7);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        var volumes = new List<Volume>();
        for (var i = 0; i < 250; i++)
        {
            var e = Engine.CreateEntity($"v{i}");
            // Layers run from 0 to 3 and so include the one that default rays skip, which is why
            // the rays below pass their mask explicitly.
            e.Layer = i % 4;
            e.Transform.Position = new Vector3(R(-30f, 30f), R(-2f, 2f), R(-30f, 30f));
            e.Transform.Rotation = Angles.Euler(new Vector3(R(0f, 40f), R(0f, 360f), 0f));
            volumes.Add((i % 3) switch
            {
                0 => e.AddComponent<BoxVolume>(b => b.Size = new Vector3(R(0.2f, 3f), R(0.2f, 3f), R(0.2f, 3f))),
                1 => e.AddComponent<SphereVolume>(s => s.Radius = R(0.1f, 1.5f)),
                _ => e.AddComponent<CapsuleVolume>(c => { c.Radius = R(0.1f, 0.8f); c.Height = R(0.2f, 3f); }),
            });
        }
        // One volume far bigger than the grid's cells, and one far away.
        volumes.Add(Box("ground", new Vector3(0f, -3f, 0f), size: new Vector3(80f, 0.5f, 80f)));
        // Neither of these two is moved later on, as Take(250) covers only the random volumes.
        volumes.Add(Box("far", new Vector3(400f, 0f, 0f)));
        var physics = Engine.Physics;

        for (var i = 0; i < 600; i++)
        {
            // Halfway through, everything moves: the grid must refile it.
            if (i == 300)
                foreach (var v in volumes.Take(250))
                    v.Transform.Position += new Vector3(R(-6f, 6f), 0f, R(-6f, 6f));
            var origin = new Vector3(R(-35f, 35f), R(-3f, 3f), R(-35f, 35f));
            var dir = Vector3.Normalize(new Vector3(R(-1f, 1f), R(-0.3f, 0.3f), R(-1f, 1f)));
            // Every tenth ray has no length limit, and since those are also multiples of five they
            // test all layers. The mask 1 | 4 lets through layers 0 and 2.
            var length = i % 10 == 0 ? float.PositiveInfinity : R(0f, 30f);
            var mask = i % 5 == 0 ? Layers.All : 1 | 4;
            var expected = float.PositiveInfinity;
            Volume? expectedVolume = null;
            foreach (var v in volumes)
            {
                if (((1 << v.Entity.Layer) & mask) == 0) continue;
                // Keeps the nearest hit over all volumes, using the same shape data but no grid.
                // This is the answer the grid search has to match.
                if (RayMath.Ray(v.BuildShape(), origin, dir, length, out var t, out _) && t < expected) { expected = t; expectedVolume = v; }
            }
            var found = physics.Raycast(origin, dir, out var hit, length, mask);
            // Reads as (expectedVolume != null) == found, because both operators have equal
            // precedence and group from the left.
            Assert.True(expectedVolume != null == found, $"ray {i} {origin} {dir} {length} {mask}: {expectedVolume} {expected} vs {hit}");
            // Distances are compared rather than volumes, so two surfaces at practically the same
            // distance cannot fail the test.
            if (found) Assert.Equal(expected, hit.Distance, 1e-3);

            var centre = new Vector3(R(-30f, 30f), R(-2f, 2f), R(-30f, 30f));
            var radius = R(0f, 4f);
            // Both sides are sorted by name, since the order in which an overlap lists its volumes
            // is not part of the check.
            var touching = volumes.Where(v => ShapeMath.SphereTouches(v.BuildShape(), centre, radius)).Select(v => v.Entity.Name).Order(StringComparer.Ordinal);
            Assert.Equal(touching, physics.OverlapSphere(centre, radius).Select(v => v.Entity.Name).Order(StringComparer.Ordinal));
        }
        // The random volumes stay within 36 of the origin on X, even after the move, so only the
        // far box lies ahead of this ray.
        Assert.True(physics.Raycast(new Vector3(390f, 0f, 0f), Vector3.UnitX, out var farHit));
        Assert.Equal("far", farHit.Volume.Entity.Name);
    }

    [Fact]
    public void A_volume_moved_to_another_layer_or_cell_is_found_on_its_new_layer_and_place_only()
    {
        var wall = Box("wall", new Vector3(3f, 0f, 0f), layer: 4);
        // The floor lies just under the wall and spans y -1.5 to -0.5, so rays along y 0 pass
        // above it. It stays put while the wall changes layer and place.
        Box("floor", new Vector3(3f, -1f, 0f), layer: 5);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10f, 1 << 4));

        wall.Entity.Layer = 6;
        // The old layer must stop answering as soon as the property is set, with no frame in
        // between.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10f, 1 << 4));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f, 1 << 6));
        Assert.Same(wall, hit.Volume);
        // Array equality also proves that the wall is listed once, not once under each layer it
        // has been on.
        Assert.Equal(new[] { wall }, Engine.Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.2f, 1 << 6));

        // Left behind, the floor's cell answers for the floor's layer alone.
        wall.Transform.Position = new Vector3(-3f, 0f, 0f);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10f, 1 << 6));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.2f, 1 << 6));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitX, out hit, 10f, 1 << 6));
        Assert.Same(wall, hit.Volume);
        Assert.Equal("floor", Engine.Physics.OverlapSphere(new Vector3(3f, -1f, 0f), 0.2f, 1 << 5).Single().Entity.Name);
    }

    [Fact]
    public void Volumes_switched_on_while_filing_waits_are_found_where_they_end_up_and_not_where_they_began()
    {
        var map = Engine.CreateEntity("map");
        BoxVolume wall, gone;
        // While this scope is open, volumes that switch on are not filed straight away, so the
        // rotation below can still move them before they get their place.
        using (Engine.Physics.FileAtNextSync())
        {
            wall = Box("wall", new Vector3(0f, 0f, 5f), parent: map.Transform);
            // A query while the build goes on sees the volumes as they stand then.
            Assert.Same(wall, Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 0.2f).Single());
            // Switched off again before it was ever filed.
            gone = Box("gone", new Vector3(2f, 0f, 5f), parent: map.Transform);
            // Half a turn about X takes z 5 to -5 and leaves X alone, so the wall ends at 0,0,-5
            // and the other box at 2,0,-5.
            map.Transform.Rotate(new Vector3(180f, 0f, 0f));
            gone.Enabled = false;
        }
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 0.2f));
        Assert.Same(wall, Engine.Physics.OverlapSphere(new Vector3(0f, 0f, -5f), 0.2f).Single());
        // This is where the disabled box would be after the turn, so a hit here would mean that it
        // was filed despite being switched off.
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(2f, 0f, -5f), 0.2f));
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 0f, 0f), -Vector3.UnitZ, out var hit));
        Assert.Same(wall, hit.Volume);
        Assert.Equal(4.5f, hit.Distance, 4);

        // Once the scope is over, a volume is filed as it switches on.
        var late = Box("late", new Vector3(8f, 0f, 0f));
        Assert.Same(late, Engine.Physics.OverlapSphere(new Vector3(8f, 0f, 0f), 0.2f).Single());
    }

    [Fact]
    public void A_copy_of_a_live_volume_answers_for_itself_even_while_it_is_hidden()
    {
        var live = Box("live", new Vector3(3f, 0f, 0f));
        // This query makes the physics take in the live box before it is copied, so the copy comes
        // from a volume already in use.
        Assert.Same(live, Engine.Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.2f).Single());
        var hidden = Engine.CreateEntity("hidden", active: false);

        var copy = Engine.Instantiate(live.Entity, hidden.Transform, new Vector3(-4f, 0f, 0f)).GetComponent<BoxVolume>()!;

        // The left face of a unit box is 0.5 below its centre, so adding 0.5 gives back the centre
        // at -4. Bounds taken over from the live box would give 3.
        Assert.Equal(-4f, copy.Bounds.Min.X + 0.5f, 4);
        Assert.Null(copy.AttachedBody);
        // Asked while the copy is hidden: the original must still be found alone in its own place.
        Assert.Same(live, Engine.Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.2f).Single());
        // Once shown, the copy has to be found at its own position, and the original must not lose
        // its entry to it.
        hidden.SetActive(true);
        Assert.Same(copy, Engine.Physics.OverlapSphere(new Vector3(-4f, 0f, 0f), 0.2f).Single());
        Assert.Same(live, Engine.Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.2f).Single());
    }
}
