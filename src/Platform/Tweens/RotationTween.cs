using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;

namespace Hackline.Platform.Tweens;

/// <summary>Turns a transform by interpolating its Euler angles component by component, setting
/// the rotation from start + change·ease at every update.</summary>
public sealed class RotationTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly RotateMode _mode;
    private Vector3 _end;
    private Vector3 _start;
    private Vector3 _change;

    public RotationTween(Transform transform, Vector3 endEuler, float duration, RotateMode mode, bool local) : base(transform, duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _end = endEuler;
        _mode = mode;
        _local = local;
    }

    /// <summary>Turns again, from wherever the transform then stands to <paramref name="endEuler"/>,
    /// with the same options and callbacks; no new tween is made.</summary>
    public RotationTween Replay(Vector3 endEuler, float duration)
    {
        _end = endEuler;
        Rearm(duration);
        return this;
    }

    /// <summary>The Euler angles (each in [0, 360)) read when the tween started.</summary>
    public Vector3 StartAngles => _start;
    /// <summary>The per-component turn in degrees.</summary>
    public Vector3 Change => _change;

    protected override void Begin()
    {
        _start = _local ? _transform.LocalEulerAngles : _transform.EulerAngles;
        var end = IsRelative ? _start + _end : _end;
        if (_mode == RotateMode.Beyond360)
        {
            _change = end - _start;
            return;
        }
        _change = new Vector3(Shortest(_start.X, end.X), Shortest(_start.Y, end.Y), Shortest(_start.Z, end.Z));
    }

    // One correction only: the end is reduced with % (which keeps its sign) and the change folded
    // once by a full turn when it is longer than half a turn.
    private static float Shortest(float start, float end)
    {
        var change = end % 360f - start;
        if (change > 180f) change -= 360f;
        else if (change < -180f) change += 360f;
        return change;
    }

    protected override void Apply(float eased, int cycles)
    {
        var q = Angles.Euler(_start + _change * cycles + _change * eased);
        if (_local) _transform.LocalRotation = q;
        else _transform.Rotation = q;
    }
}
