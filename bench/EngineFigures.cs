/*
 * Times ray casts, sphere overlaps, path searches and physics steps on headless hosts and prints
 * the rates and costs. Print builds one walled grid and passes it to the ray, overlap and path
 * figures, which only query it; the step figures set up hosts of their own. Each timing goes
 * through Measure, which returns seconds per call, and the caller scales that by the queries its
 * action makes. Seeds are fixed, so layouts and query points repeat from run to run.
 */
using System.Diagnostics;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Math;
using Hackline.Platform.Navigation;
using Hackline.Platform.Physics;

namespace Hackline.Bench;

/// <summary>The cost of the engine's physics queries, path searches and physics step on a
/// synthetic walled grid (<c>--engine</c>).</summary>
internal static class EngineFigures
{
    /// <summary>
    /// A layer is a bit position in a query mask: 1 &lt;&lt; 8 = 256 selects the walls alone. The
    /// three numbers must differ, or a masked query would match other volumes too.
    /// </summary>
    private const int WallLayer = 8;
    private const int FloorLayer = 9;
    private const int PlayerLayer = 10;

    public static void Print()
    {
        var level = new WalledGrid(40, seed: 1);
        RayFigures(level);
        OverlapFigures(level);
        PathFigures(level);
        StepFigures();
    }

    /// <summary>A 40 × 40 level: outer walls, about a fifth of the inner cells walled, a floor
    /// tile volume under every cell, a player, and 30 robot posts on open cells.</summary>
    private sealed class WalledGrid
    {
        public readonly HeadlessHost Host = new();
        public readonly List<Vector3> Posts = new();
        public readonly List<(int Col, int Row)> Open = new();
        public int Walls;

        public WalledGrid(int size, int seed)
        {
            // Draws are taken in a fixed order, so an extra draw anywhere shifts the walls, posts
            // and player after it and makes new figures incomparable with old ones.
            var random = new Random(seed);
            var engine = Host.Engine;
            var walkable = new List<(int, int)>();
            for (var col = 0; col < size; col++)
            for (var row = 0; row < size; row++)
            {
                var at = NavigationWorld.CellCenter(col, row);
                var border = col == 0 || row == 0 || col == size - 1 || row == size - 1;
                var floor = engine.CreateEntity("floor");
                floor.Layer = FloorLayer;
                floor.Transform.Position = at - new Vector3(0f, 0.05f, 0f);
                floor.AddComponent<BoxVolume>(b => { b.Size = new Vector3(1f, 0.1f, 1f); b.IsTrigger = true; });
                // Walled cells are listed as walkable too; the NavObstacle added below is what
                // marks them as blocked.
                walkable.Add((col, row));
                // Border cells short-circuit and use no draw. At size 40 there are 156 of them,
                // and a fifth of the 1,444 inner cells adds roughly 289 walls.
                if (border || random.NextDouble() < 0.2)
                {
                    var wall = engine.CreateEntity("wall");
                    wall.Layer = WallLayer;
                    wall.Transform.Position = at + new Vector3(0f, 0.5f, 0f);
                    wall.AddComponent<BoxVolume>();
                    wall.AddComponent<NavObstacle>();
                    Walls++;
                }
                else Open.Add((col, row));
            }
            engine.Navigation.Build(walkable);
            for (var i = 0; i < 30; i++)
            {
                // Open must not be empty, or the index throws. Draws can repeat, so two robots may
                // share a cell.
                var (c, r) = Open[random.Next(Open.Count)];
                Posts.Add(NavigationWorld.CellCenter(c, r, 0.5f));
            }
            var player = engine.CreateEntity("player");
            player.Layer = PlayerLayer;
            var (pc, pr) = Open[random.Next(Open.Count)];
            player.Transform.Position = NavigationWorld.CellCenter(pc, pr, 0.5f);
            player.AddComponent<Body>(b => { b.IsKinematic = true; });
            player.AddComponent<CapsuleVolume>(v => { v.Radius = 0.3f; v.Height = 1f; });
            Host.Step();
        }
    }

    private static void RayFigures(WalledGrid level)
    {
        var physics = level.Host.Engine.Physics;
        var mask = 1 << WallLayer;
        var hits = 0;
        // One view cone per robot: 100 rays over 90°, 7 units long, against the walls.
        var cones = level.Posts.Select(p => Enumerable.Range(0, 100).Select(i => MathEx.YawDirection(p.X * 37f + i * 0.9f)).ToArray()).ToArray();
        // Steps of 3.6° run from 0° to 356.4°, a full circle without a doubled ray. Directions are
        // computed before timing so that the queries alone are measured.
        var round = Enumerable.Range(0, 100).Select(i => MathEx.YawDirection(i * 3.6f)).ToArray();
        void Frame()
        {
            for (var r = 0; r < level.Posts.Count; r++)
            {
                var post = level.Posts[r];
                foreach (var dir in cones[r])
                    if (physics.Raycast(post, dir, out _, 7f, mask)) hits++;
            }
        }
        var perFrame = Measure(Frame, out var frames);
        Console.WriteLine($"rays, 40x40 walled grid ({level.Walls} walls, {physics.VolumeCount} volumes):");
        // One call casts 30 × 100 = 3000 rays, a number written out here that must follow the
        // posts and cones. At 0.0003 s per call this prints 0.300 ms and 10.00 M rays/s.
        Console.WriteLine($"  30 robots x 100 rays of 7 units: {perFrame * 1000:F3} ms per frame, {3000 / perFrame / 1e6:F2} M rays/s ({hits / frames} hits per frame)");
        var allPerFrame = Measure(() =>
        {
            foreach (var post in level.Posts)
                foreach (var dir in round)
                    physics.Raycast(post, dir, out _, float.PositiveInfinity, Layers.All);
        }, out _);
        Console.WriteLine($"  3000 unbounded rays, every layer: {allPerFrame * 1000:F3} ms, {3000 / allPerFrame / 1e6:F2} M rays/s");
    }

    private static void OverlapFigures(WalledGrid level)
    {
        var physics = level.Host.Engine.Physics;
        var found = new List<Volume>();
        var perFrame = Measure(() =>
        {
            foreach (var post in level.Posts) physics.OverlapSphere(post, 7f, found, 1 << PlayerLayer);
        }, out _);
        Console.WriteLine("overlaps:");
        Console.WriteLine($"  view-radius sphere (7) for the player layer: {30 / perFrame / 1e6:F2} M overlaps/s ({perFrame / 30 * 1e6:F2} us each)");
        var near = Measure(() =>
        {
            foreach (var post in level.Posts) physics.OverlapSphere(post, 2f, found);
        }, out _);
        // The volume count is whatever the list holds after the last post's query, not an average.
        // A call taking 0.00006 s for 30 posts prints 0.50 M overlaps/s and 2.00 us each.
        Console.WriteLine($"  radius-2 sphere, every layer (about {found.Count} volumes each): {30 / near / 1e6:F2} M overlaps/s ({near / 30 * 1e6:F2} us each)");
    }

    private static void PathFigures(WalledGrid level)
    {
        var nav = level.Host.Engine.Navigation;
        var random = new Random(3);
        var pairs = new (Vector3 From, Vector3 To)[256];
        for (var i = 0; i < pairs.Length; i++)
        {
            var (a, b) = (level.Open[random.Next(level.Open.Count)], level.Open[random.Next(level.Open.Count)]);
            pairs[i] = (NavigationWorld.CellCenter(a.Col, a.Row), NavigationWorld.CellCenter(b.Col, b.Row));
        }
        var corners = new List<Vector3>();
        var next = 0;
        var cornerTotal = 0L;
        var perSearch = Measure(() =>
        {
            // The index wraps after 256 searches. Measure's 20 warm-up calls use pairs 0 to 19, so
            // timing starts at pair 20.
            var (from, to) = pairs[next++ % pairs.Length];
            nav.CalculatePath(from, to, corners);
            cornerTotal += corners.Count;
        }, out var searches);
        Console.WriteLine("paths:");
        Console.WriteLine($"  random pairs on the 40x40 grid: {1 / perSearch:F0} searches/s ({perSearch * 1e6:F1} us each, {cornerTotal / (double)searches:F1} corners on average)");
    }

    private static void StepFigures()
    {
        // One frame of 0.02 s runs exactly one physics step.
        var host = new HeadlessHost(frameTime: FrameTime.FixedDeltaTime);
        var engine = host.Engine;
        var random = new Random(5);
        // Counts boxes only: four walls, the floor and 195 strewn ones. The 100 spheres on the
        // bodies are extra.
        var volumes = 0;
        // A walled 80 x 80 arena on a floor, with boxes and triggers strewn about.
        AddBox(engine, new Vector3(0f, 0.5f, -10f), new Vector3(82f, 1f, 1f), false);
        AddBox(engine, new Vector3(0f, 0.5f, 70f), new Vector3(82f, 1f, 1f), false);
        // Side walls have their inner faces at x = ±40, and the 82-wide end walls reach their
        // outer faces at ±41, which closes the corners.
        AddBox(engine, new Vector3(-40.5f, 0.5f, 30f), new Vector3(1f, 1f, 80f), false);
        AddBox(engine, new Vector3(40.5f, 0.5f, 30f), new Vector3(1f, 1f, 80f), false);
        volumes += 4;
        AddBox(engine, new Vector3(0f, -0.5f, 30f), new Vector3(100f, 1f, 100f), false);
        volumes++;
        while (volumes < 200)
        {
            var at = new Vector3(random.NextSingle() * 80f - 40f, 0.5f, random.NextSingle() * 80f - 10f);
            // Sides are 1 to 3 units long. Indices 5 to 199 hold 65 multiples of three, so 65
            // boxes are triggers and 130 are solid.
            AddBox(engine, at, new Vector3(1f + random.NextSingle() * 2f, 1f, 1f + random.NextSingle() * 2f), volumes % 3 == 0);
            volumes++;
        }
        for (var i = 0; i < 50; i++)
        {
            var e = engine.CreateEntity("body");
            e.Transform.Position = new Vector3(random.NextSingle() * 80f - 40f, 0.6f, random.NextSingle() * 80f - 10f);
            var body = e.AddComponent<Body>();
            body.Velocity = new Vector3(random.NextSingle() * 6f - 3f, 0f, random.NextSingle() * 6f - 3f);
            e.AddComponent<SphereVolume>(s => s.Radius = 0.3f);
            e.AddComponent<SphereVolume>(s => { s.Radius = 1f; s.IsTrigger = true; });
        }
        host.Step(10);
        var perStep = Measure(() => host.Step(), out _);
        // An empty world at the same frame time shows the host's own cost. It is printed, not
        // subtracted: 100 us with 20 us empty leaves about 80 us for the scene.
        var empty = new HeadlessHost(frameTime: FrameTime.FixedDeltaTime);
        var perEmpty = Measure(() => empty.Step(), out _);
        Console.WriteLine("physics step:");
        Console.WriteLine($"  50 bodies, 200 volumes: {perStep * 1e6:F1} us per frame with one step ({perEmpty * 1e6:F1} us of it is an empty frame), {engine.Physics.ContactCount} contacts");
    }

    private static void AddBox(Engine engine, Vector3 at, Vector3 size, bool trigger)
    {
        var e = engine.CreateEntity("box");
        e.Transform.Position = at;
        e.AddComponent<BoxVolume>(b => { b.Size = size; b.IsTrigger = trigger; });
    }

    /// <summary>Seconds per call: warm up, then run for about half a second.</summary>
    private static double Measure(Action action, out long calls)
    {
        for (var i = 0; i < 20; i++) action();
        var sw = Stopwatch.StartNew();
        calls = 0;
        // The clock is read only between calls, so a slow action overruns: one taking 0.3 s runs
        // twice and gives 0.6 / 2 = 0.3 s. The clock reads are part of the result and weigh more
        // the cheaper the action is.
        while (sw.Elapsed.TotalSeconds < 0.5)
        {
            action();
            calls++;
        }
        return sw.Elapsed.TotalSeconds / calls;
    }
}
