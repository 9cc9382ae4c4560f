using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.Tweens;

/// <summary>Moves a transform to an end point in a number of parabolic jumps: X and Z follow the
/// overall ease, Y adds a parabola of the jump height per jump to an out-quad drift toward the end
/// height.</summary>
public sealed class JumpTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly float _height;
    private readonly int _jumps;
    private Vector3 _end;
    private Vector3 _start;

    public JumpTween(Transform transform, Vector3 end, float height, int jumps, float duration, bool local) : base(transform, duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _end = end;
        _height = height;
        _jumps = jumps < 1 ? 1 : jumps;
        _local = local;
    }

    public int Jumps => _jumps;
    public float Height => _height;

    protected override void Begin()
    {
        _start = _local ? _transform.LocalPosition : _transform.Position;
        if (IsRelative) _end += _start;
    }

    protected override void Apply(float eased, int cycles)
    {
        var change = _end - _start;
        var s = _start + change * cycles;
        var u = eased;
        var phase = u * _jumps;
        var f = phase - MathF.Floor(phase);
        var drift = 1f - (1f - u) * (1f - u);
        var p = new Vector3(
            s.X + change.X * u,
            s.Y + 4f * _height * f * (1f - f) + change.Y * drift,
            s.Z + change.Z * u);
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }
}
