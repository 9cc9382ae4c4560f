using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Controls;

/// <summary>Keeps the followed view over the level: the part of the screen between the HUD's top
/// band and the stick area (the play band) never shows more than <see cref="Margin"/> of void past
/// an outer wall, and a level narrower or shorter than the band is centred in it. It corrects the
/// follow step's place, so the camera still jumps with the character wherever the map allows.</summary>
public class CameraBounds : Component
{
    /// <summary>Top of the play band, as a fraction of the camera's view height from its top.</summary>
    public float BandTop;
    /// <summary>Bottom of the play band, as a fraction of the camera's view height from its top (above the stick area).</summary>
    public float BandBottom = 0.66f;
    /// <summary>How much void, in cells, may show past an outer wall inside the play band.</summary>
    public float Margin = 0.5f;

    private Camera? _camera;
    private CameraFollow? _follow;
    private Entity? _boundsOf;
    private Vector2 _min;
    private Vector2 _max;
    private bool _hasBounds;

    protected override void OnFirstFrame()
    {
        _camera = GetComponent<Camera>();
        _follow = GetComponent<CameraFollow>();
    }

    // Added after the follow step on the same entity, so this runs right after it in the frame.
    protected override void OnFrame() => Clamp();

    /// <summary>The level's extent on the floor (x and z of its outer cells' edges).</summary>
    public void SetBounds(Vector2 min, Vector2 max)
    {
        _min = min;
        _max = max;
        _hasBounds = max.X >= min.X && max.Y >= min.Y;
    }

    private void Clamp()
    {
        if (_camera == null || _follow == null || !_follow.isTargetSetup || _follow.target == null || !_follow.target.Entity) return;
        if (_camera.Orthographic) return;
        FindLevelBounds();
        if (!_hasBounds) return;
        var position = Transform.Position;
        var top = FloorOffset(1f - 2f * BandTop, position.Y);
        var bottom = FloorOffset(1f - 2f * BandBottom, position.Y);
        position.Z = Fit(position.Z, _min.Y, _max.Y, bottom.Y, top.Y);
        // The far edge of the band is the widest part of the view, the near edge the narrowest.
        position.X = FitWidth(position.X, _min.X, _max.X, top.X, bottom.X);
        Transform.Position = position;
    }

    // The camera coordinate that keeps [min, max] covering the band from lowOffset to highOffset.
    private float Fit(float at, float min, float max, float lowOffset, float highOffset)
    {
        if (max - min <= highOffset - lowOffset) return (min + max) * 0.5f - (lowOffset + highOffset) * 0.5f;
        return System.Math.Clamp(at, min - Margin - lowOffset, max + Margin - highOffset);
    }

    private float FitWidth(float at, float min, float max, float widestHalf, float narrowestHalf)
    {
        var centre = (min + max) * 0.5f;
        if (max - min <= 2f * narrowestHalf) return centre;
        var low = min - Margin + widestHalf;
        var high = max + Margin - widestHalf;
        return low > high ? centre : System.Math.Clamp(at, low, high);
    }

    // Where a ray through the screen's centre column at vertical position ndcY (1 top, −1 bottom)
    // meets the floor, relative to the camera: X is the view's half width there, Z the distance ahead.
    private Vector2 FloorOffset(float ndcY, float height)
    {
        var tan = MathF.Tan(_camera!.FieldOfView * MathF.PI / 360f);
        var forward = Transform.Forward;
        var up = Transform.Up;
        var dir = forward + up * (ndcY * tan);
        // A ray at or above the horizon never meets the floor: treat it as far away.
        var t = dir.Y < -1e-3f ? height / -dir.Y : 1000f;
        return new Vector2(t * tan * _camera.Aspect, t * dir.Z);
    }

    private void FindLevelBounds()
    {
        if (global::LevelLoader.Instance is not { } loader || !loader || !loader.CurrentLevel.Initialized) return;
        var map = loader.CurrentLevel.Map;
        if (map == null || ReferenceEquals(map, _boundsOf) || loader.CurrentLevel.Objects is not { Count: > 0 } objects) return;
        _boundsOf = map;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var o in objects)
        {
            if (!o) continue;
            var at = o.Transform.Position;
            min = Vector2.Min(min, new Vector2(at.X, at.Z));
            max = Vector2.Max(max, new Vector2(at.X, at.Z));
        }
        // Objects stand at their cells' centres.
        SetBounds(min - new Vector2(0.5f), max + new Vector2(0.5f));
    }
}
