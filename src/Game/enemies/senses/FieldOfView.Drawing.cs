/*
 * Samples the cone as rays from left to right and turns their end points into a triangle fan
 * around the eye. DrawFieldOfView casts one ray per step and, where two neighbours disagree, has
 * FindEdge bisect the gap for up to two extra points. The points gather in world space in _points,
 * in order of angle, and FillMesh then converts them to local vertices and indices. EnsureCapacity
 * must run before any point is written, as the writes have no bounds check of their own.
 */
using System.Numerics;
using Hackline.Platform.Math;
using Hackline.Platform.Physics;

public partial class FieldOfView
{
    /// <summary>One ray of the drawn cone.</summary>
    public readonly record struct ViewCastInfo(bool hit, Vector3 point, float dst, float angle);

    /// <summary>The two sides of a wall's edge between two rays.</summary>
    public readonly record struct EdgeInfo(Vector3 pointA, Vector3 pointB);

    // The drawn cone's buffers: sized for the most points a cone of this resolution can make and
    // reused every frame; the unused tail collapses onto the origin, so the renderer keeps one
    // buffer of one size.
    private Vector3[] _points = Array.Empty<Vector3>();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    public void DrawFieldOfView()
    {
        if (viewMesh == null) return;
        // At 90 degrees and a resolution of 0.5 this gives 45 steps of 2 degrees, hence 46 rays
        // and room for 136 points.
        var stepCount = MathEx.RoundToInt(viewAngle * meshResolution);
        if (stepCount <= 0)
        {
            if (viewMesh.Vertices.Length > 0) viewMesh.Clear();
            return;
        }
        // Dividing by the rounded count makes the last ray land exactly on the cone's far side.
        var stepAngle = viewAngle / stepCount;
        // Every step may add two edge points besides its own cast.
        EnsureCapacity(stepCount * 3 + 1);
        var yaw = Transform.EulerAngles.Y;
        var count = 0;
        var old = default(ViewCastInfo);
        for (var i = 0; i <= stepCount; i++)
        {
            var cast = ViewCast(yaw - viewAngle / 2f + stepAngle * i);
            if (i > 0)
            {
                var edgeExceeded = MathF.Abs(old.dst - cast.dst) > edgeDstThreshold;
                // Two misses both report viewRadius as their distance, so only a pair of hits
                // needs the distance test.
                if (old.hit != cast.hit || (old.hit && cast.hit && edgeExceeded))
                {
                    var edge = FindEdge(old, cast);
                    if (edge.pointA != Vector3.Zero) _points[count++] = edge.pointA;
                    if (edge.pointB != Vector3.Zero) _points[count++] = edge.pointB;
                }
            }
            _points[count++] = cast.point;
            old = cast;
        }
        FillMesh(count);
    }

    public ViewCastInfo ViewCast(float globalAngle)
    {
        var dir = DirFromAngle(globalAngle, true);
        var origin = Transform.Position;
        if (Engine.Physics.Raycast(origin, dir, out var hit, viewRadius, obstacleMask, TriggerQuery.Ignore))
            return new ViewCastInfo(true, hit.Point, hit.Distance, globalAngle);
        return new ViewCastInfo(false, origin + dir * viewRadius, viewRadius, globalAngle);
    }

    /// <summary>
    /// Halves the angle between the two rays on each pass, so four passes narrow 1 degree to 1/16.
    /// Samples that match the first ray move the near side, others the far side. A side that never
    /// moved stays zero, which tells the caller to add no point for it.
    /// </summary>
    public EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast)
    {
        var minAngle = minViewCast.angle;
        var maxAngle = maxViewCast.angle;
        var minPoint = Vector3.Zero;
        var maxPoint = Vector3.Zero;
        for (var i = 0; i < edgeResolveIterations; i++)
        {
            var angle = (minAngle + maxAngle) / 2f;
            var cast = ViewCast(angle);
            var edgeExceeded = MathF.Abs(minViewCast.dst - cast.dst) > edgeDstThreshold;
            if (cast.hit == minViewCast.hit && !edgeExceeded)
            {
                minAngle = angle;
                minPoint = cast.point;
            }
            else
            {
                maxAngle = angle;
                maxPoint = cast.point;
            }
        }
        return new EdgeInfo(minPoint, maxPoint);
    }

    private void EnsureCapacity(int points)
    {
        // The buffers only grow, and all three are replaced together so that their sizes keep
        // matching.
        if (_points.Length >= points) return;
        _points = new Vector3[points];
        _vertices = new Vector3[points + 1];
        _triangles = new int[System.Math.Max(0, points - 1) * 3];
    }

    private void FillMesh(int pointCount)
    {
        var toLocal = Transform.WorldToLocal;
        _vertices[0] = Vector3.Zero;
        for (var i = 0; i < pointCount; i++)
            _vertices[i + 1] = Vector3.Transform(_points[i], toLocal) + Vector3.UnitZ * maskCutawayDst;
        // Clears points left over from an earlier build that had more of them.
        for (var i = pointCount + 1; i < _vertices.Length; i++) _vertices[i] = Vector3.Zero;
        var fans = pointCount - 1;
        for (var i = 0; i < _triangles.Length / 3; i++)
        {
            var used = i < fans;
            _triangles[i * 3] = 0;
            // Point k sits at vertex k + 1, so four points give the fans (0,1,2), (0,2,3) and
            // (0,3,4).
            _triangles[i * 3 + 1] = used ? i + 1 : 0;
            _triangles[i * 3 + 2] = used ? i + 2 : 0;
        }
        // Buffers replaced by EnsureCapacity are no longer the mesh's own and must be handed over
        // again.
        if (ReferenceEquals(viewMesh!.Vertices, _vertices)) viewMesh.MarkChanged();
        else viewMesh.Set(_vertices, _triangles);
    }

    /// <summary>How many of the drawn cone's triangles are real (the rest of the buffer is collapsed).</summary>
    public int DrawnTriangleCount
    {
        get
        {
            var n = 0;
            var t = viewMesh?.Triangles ?? Array.Empty<int>();
            for (var i = 0; i + 2 < t.Length; i += 3)
                if (t[i + 1] != 0 || t[i + 2] != 0) n++;
            return n;
        }
    }
}
