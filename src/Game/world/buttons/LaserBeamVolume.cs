using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Physics;

/// <summary>Lays a box volume along a laser beam: its length runs from one end to the other, its
/// width lies flat across the beam and its height (1) stands upright.</summary>
public static class LaserBeamVolume
{
    /// <summary>Width across the beam of the deadly volume.</summary>
    public const float BeamWidth = 0.1f;
    /// <summary>Width across the beam of the volume in which the hum is heard.</summary>
    public const float HearingWidth = 5f;

    public static BoxVolume Add(Entity node, Vector3 start, Vector3 end, float width)
    {
        var box = node.AddComponent<BoxVolume>(v =>
        {
            v.Size = new Vector3(Vector3.Distance(start, end), width, 1f);
            v.IsTrigger = true;
        });
        node.Transform.Position = (start + end) * 0.5f;
        node.Transform.Rotation = Orientation(start, end);
        return box;
    }

    /// <summary>Local X along the beam, local Y flat across it, local Z upright. The beam's tilt in
    /// the x/height plane, atan(|Δy| / |Δx|), comes out of this as well; unlike that angle alone it
    /// also holds for beams that run along Z or across the grid's diagonals.</summary>
    public static Quaternion Orientation(Vector3 start, Vector3 end)
    {
        var along = MathEx.Normalized(end - start);
        if (along == Vector3.Zero) return Quaternion.Identity;
        var across = Vector3.Cross(Vector3.UnitY, along);
        // A beam straight up: any flat direction is across it.
        across = across.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(across);
        var upright = Vector3.Cross(along, across);
        return Angles.LookRotation(upright, across);
    }
}
