using System.Numerics;
using Hackline.Platform.Rendering;

namespace Hackline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Volume> _volumeScratch = new();

    /// <summary>The closest volume along a ray. A volume containing the origin is not hit.
    /// Trigger volumes count unless <paramref name="triggers"/> says to ignore them.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRays, TriggerQuery triggers = TriggerQuery.Include)
    {
        hit = default;
        if (!PrepareRay(ref direction, maxDistance)) return false;
        SyncForQuery();
        var mark = ++_mark;
        var ignoreTriggers = triggers == TriggerQuery.Ignore;
        VolumeProxy? best = null;
        var bestT = maxDistance;
        var bestNormal = Vector3.Zero;
        foreach (var p in _grid.Overflow)
            TestClosest(p, origin, direction, layerMask, ignoreTriggers, mark, ref best, ref bestT, ref bestNormal);
        var walker = new GridRayWalker(_grid, origin, direction, maxDistance);
        var cells = _grid.Cells;
        while (walker.Next(out var index, out var exit))
        {
            ref var cell = ref cells[index];
            var items = (cell.Layers & layerMask) != 0 ? cell.Items : null;
            for (var i = 0; items != null && i < cell.Count; i++)
                TestClosest(items![i], origin, direction, layerMask, ignoreTriggers, mark, ref best, ref bestT, ref bestNormal);
            // Whatever lies beyond this cell is farther than a hit inside it.
            if (best != null && bestT <= exit) break;
        }
        if (best == null) return false;
        hit = new RaycastHit(origin + direction * bestT, bestNormal, bestT, best.Volume);
        return true;
    }

    /// <summary>Whether the ray hits anything.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRays, TriggerQuery triggers = TriggerQuery.Include) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    private static void TestClosest(VolumeProxy p, Vector3 o, Vector3 d, int mask, bool ignoreTriggers, int mark,
        ref VolumeProxy? best, ref float bestT, ref Vector3 bestNormal)
    {
        if (p.Mark == mark) return;
        p.Mark = mark;
        if ((p.LayerBit & mask) == 0 || (ignoreTriggers && p.IsTrigger)) return;
        // The grid sorts by ground position only; a cheap height test spares the exact one
        // for floor tiles under a level ray.
        var yEnd = o.Y + d.Y * MathF.Min(bestT, 1e6f);
        if (MathF.Max(o.Y, yEnd) < p.Shape.Min.Y || MathF.Min(o.Y, yEnd) > p.Shape.Max.Y) return;
        if (!RayMath.Ray(p.Shape, o, d, bestT, out var t, out var n)) return;
        if (best != null && t >= bestT) return;
        best = p;
        bestT = t;
        bestNormal = n;
    }

    /// <summary>Every volume along a ray, in no particular order (sort by distance when needed).
    /// Fills <paramref name="results"/> and returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRays, TriggerQuery triggers = TriggerQuery.Include)
    {
        results.Clear();
        if (!PrepareRay(ref direction, maxDistance)) return 0;
        SyncForQuery();
        var mark = ++_mark;
        var ignoreTriggers = triggers == TriggerQuery.Ignore;
        foreach (var p in _grid.Overflow)
            TestAll(p, origin, direction, maxDistance, layerMask, ignoreTriggers, mark, results);
        var walker = new GridRayWalker(_grid, origin, direction, maxDistance);
        var cells = _grid.Cells;
        while (walker.Next(out var index, out _))
        {
            ref var cell = ref cells[index];
            if ((cell.Layers & layerMask) == 0) continue;
            var items = cell.Items;
            for (var i = 0; i < cell.Count; i++)
                TestAll(items![i], origin, direction, maxDistance, layerMask, ignoreTriggers, mark, results);
        }
        return results.Count;
    }

    /// <summary>Every volume along a ray, as a new array, in no particular order.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRays, TriggerQuery triggers = TriggerQuery.Include)
    {
        RaycastAll(origin, direction, _hitScratch, maxDistance, layerMask, triggers);
        var array = _hitScratch.ToArray();
        _hitScratch.Clear();
        return array;
    }

    private static void TestAll(VolumeProxy p, Vector3 o, Vector3 d, float maxT, int mask, bool ignoreTriggers, int mark, List<RaycastHit> results)
    {
        if (p.Mark == mark) return;
        p.Mark = mark;
        if ((p.LayerBit & mask) == 0 || (ignoreTriggers && p.IsTrigger)) return;
        if (RayMath.Ray(p.Shape, o, d, maxT, out var t, out var n))
            results.Add(new RaycastHit(o + d * t, n, t, p.Volume));
    }

    private static bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        var len = direction.Length();
        if (!(len > 1e-8f) || !float.IsFinite(len) || !(maxDistance >= 0f)) return false;
        direction /= len;
        return true;
    }

    /// <summary>The closest volume under a screen point (pixels, origin bottom left), along the
    /// camera's ray through it.</summary>
    public bool RaycastFromScreen(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRays, TriggerQuery triggers = TriggerQuery.Include)
    {
        var (origin, direction) = camera.ScreenPointToRay(screenPoint);
        return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>Every volume touching or inside a sphere, one entry per volume, in no particular
    /// order. By default every layer counts, layer 2 included, and triggers count.
    /// Fills <paramref name="results"/> and returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Volume> results, int layerMask = Layers.All,
        TriggerQuery triggers = TriggerQuery.Include)
    {
        results.Clear();
        if (!(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center)) return 0;
        SyncForQuery();
        var r = new Vector3(radius);
        Gather(center - r, center + r, _scratch, layerMask, triggers == TriggerQuery.Ignore);
        foreach (var p in _scratch)
            if (ShapeMath.SphereTouches(p.Shape, center, radius)) results.Add(p.Volume);
        _scratch.Clear();
        return results.Count;
    }

    /// <summary>Every volume touching or inside a sphere, as a new array.</summary>
    public Volume[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All, TriggerQuery triggers = TriggerQuery.Include)
    {
        OverlapSphere(center, radius, _volumeScratch, layerMask, triggers);
        var array = _volumeScratch.ToArray();
        _volumeScratch.Clear();
        return array;
    }

    /// <summary>Whether any volume touches a sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.All, TriggerQuery triggers = TriggerQuery.Include)
    {
        var any = OverlapSphere(center, radius, _volumeScratch, layerMask, triggers) > 0;
        _volumeScratch.Clear();
        return any;
    }
}
