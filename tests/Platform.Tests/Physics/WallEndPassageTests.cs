using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Physics;

namespace Hackline.Platform.Tests.Physics;

/// <summary>A character steered past the end of a wall with a console standing nearby stops only
/// against a face square to its path or wedged in a notch narrower than itself, and is never
/// pushed backwards: a single corner it meets there lets it slide on.</summary>
public class WallEndPassageTests
{
    /// <summary>Blends the body's velocity towards the steered one each frame, as the character does.</summary>
    private sealed class Steer : Component
    {
        public Vector3 Direction;
        protected internal override void OnFrame()
        {
            var b = GetComponent<Body>()!;
            b.Velocity = Vector3.Lerp(b.Velocity, Direction * 3f, 0.7f);
        }
    }

    private readonly record struct Rect(float X0, float Z0, float X1, float Z1);

    private const float Radius = 0.3f;

    // The wall runs over cells x = 0..4 at z = 0; its end face is x = 4.5.
    [Theory]
    [InlineData(5, 0)]
    [InlineData(5, 1)]
    [InlineData(5, -1)]
    [InlineData(4, 1)]
    [InlineData(6, 0)]
    [InlineData(6, 1)]
    [InlineData(5, 2)]
    [InlineData(3, 1)]
    public void A_character_passing_a_wall_end_beside_a_console_never_snags(int consoleX, int consoleZ)
    {
        var snags = new List<string>();
        foreach (var turned in new[] { false, true })
        foreach (var width in new[] { 0.56f, 0.7f })
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        for (var offset = -2.5f; offset <= 2.5f; offset += 0.1f)
        {
            var host = new HeadlessHost(frameTime: FrameTime.FixedDeltaTime);
            var rects = new List<Rect>();
            for (var x = 0; x <= 4; x++) rects.Add(Box(host.Engine, new Vector3(x, 0.5f, 0f), Vector3.One, false));
            rects.Add(Box(host.Engine, new Vector3(consoleX, 0.45f, consoleZ), new Vector3(width, 0.9f, 0.45f), turned));

            var across = new Vector3(dir.Z, 0f, dir.X);
            var start = new Vector3(4.5f, 0f, 0.5f) - dir * 3f + across * offset;
            if (Overlaps(rects, start, Radius + 0.01f)) continue;
            var e = host.Engine.CreateEntity("character");
            e.Transform.Position = start;
            e.AddComponent<Body>(b => { b.UseGravity = false; b.FreezeRotation = true; });
            e.AddComponent<CapsuleVolume>(v => { v.Center = new Vector3(0f, 0.5f, 0f); v.Radius = Radius; v.Height = 1f; });
            e.AddComponent<Steer>(s => s.Direction = dir);

            host.StepSeconds(2.5f);
            var before = e.Transform.Position;
            host.StepSeconds(0.5f);
            var after = e.Transform.Position;
            var stopped = Vector3.Distance(before, after) < 0.01f;
            if (stopped && !BlockedHeadOn(rects, after, dir) || Vector3.Dot(after - start, dir) < -0.01f)
                snags.Add($"turned={turned} width={width} dir={dir} offset={offset:F1} ended at {after}");
        }
        Assert.True(snags.Count == 0, string.Join("\n", snags));
    }

    /// <summary>Whether the stop is sound: a face square to the motion lies just ahead, or the
    /// character sits wedged between two blocks (a notch narrower than itself). A single corner
    /// ahead is no reason to stop: its contact is oblique, so the character must slide round it.</summary>
    private static bool BlockedHeadOn(List<Rect> rects, Vector3 at, Vector3 dir)
    {
        var ahead = at + dir * 0.06f;
        var touching = 0;
        foreach (var q in rects)
        {
            if (Overlaps([q], at, Radius + 0.02f)) touching++;
            if (!Overlaps([q], ahead, Radius)) continue;
            var side = dir.X != 0f ? at.Z : at.X;
            var (lo, hi) = dir.X != 0f ? (q.Z0, q.Z1) : (q.X0, q.X1);
            if (side >= lo - 0.01f && side <= hi + 0.01f) return true;
        }
        return touching >= 2;
    }

    private static bool Overlaps(List<Rect> rects, Vector3 at, float r)
    {
        foreach (var q in rects)
        {
            var dx = System.Math.Clamp(at.X, q.X0, q.X1) - at.X;
            var dz = System.Math.Clamp(at.Z, q.Z0, q.Z1) - at.Z;
            if (dx * dx + dz * dz < r * r) return true;
        }
        return false;
    }

    private static Rect Box(Engine engine, Vector3 at, Vector3 size, bool turned)
    {
        var e = engine.CreateEntity("block");
        e.Transform.Position = at;
        if (turned) e.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        e.AddComponent<BoxVolume>(b => b.Size = size);
        var (sx, sz) = turned ? (size.Z, size.X) : (size.X, size.Z);
        return new Rect(at.X - sx / 2f, at.Z - sz / 2f, at.X + sx / 2f, at.Z + sz / 2f);
    }
}
