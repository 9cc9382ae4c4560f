/*
 * Supplies the start and the write step for a 2-vector, while the base class handles timing, loops
 * and easing and calls Begin before the first Apply.
 */
using System.Numerics;

namespace Hackline.Platform.Tweens;

/// <summary>Tweens a 2-vector read and written through a getter and a setter.</summary>
public sealed class Vector2Tween : Tween
{
    private readonly Func<Vector2> _get;
    private readonly Action<Vector2> _set;
    private Vector2 _end;
    private Vector2 _start;
    private Vector2 _change;

    public Vector2Tween(object? owner, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) : base(owner, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _end = end;
    }

    public Vector2 StartValue => _start;
    public Vector2 EndValue => _end;

    protected override void Begin()
    {
        _start = _get();
        // A relative end becomes absolute here, so EndValue reads as an offset until the tween
        // starts.
        if (IsRelative) _end += _start;
        _change = _end - _start;
    }

    /// <summary>
    /// Computed from the start each time, so rounding doesn't build up: start 0, change 10, cycles
    /// 2, eased 0.5 gives 25.
    /// </summary>
    protected override void Apply(float eased, int cycles) => _set(_start + _change * cycles + _change * eased);
}
