/*
 * Begin reads the start through the getter and fixes the change; Apply then writes vectors
 * computed from those two, so Begin has to run first.
 */
using System.Numerics;

namespace Hackline.Platform.Tweens;

/// <summary>Tweens a 3-vector read and written through a getter and a setter.</summary>
public sealed class Vector3Tween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private Vector3 _end;
    private Vector3 _start;
    private Vector3 _change;

    public Vector3Tween(object? owner, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) : base(owner, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _end = end;
    }

    public Vector3 StartValue => _start;
    public Vector3 EndValue => _end;

    protected override void Begin()
    {
        _start = _get();
        // A relative end is an offset until this line makes it absolute, so EndValue changes
        // meaning here.
        if (IsRelative) _end += _start;
        _change = _end - _start;
    }

    /// <summary>
    /// Each completed cycle shifts the result by one whole change: start 2, change 3, cycles 1,
    /// eased 0.5 gives 6.5 per axis.
    /// </summary>
    protected override void Apply(float eased, int cycles) => _set(_start + _change * cycles + _change * eased);
}
