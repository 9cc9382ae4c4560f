namespace Hackline.Platform.Tweens;

/// <summary>Tweens a number read and written through a getter and a setter.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private float _end;
    private float _start;
    private float _change;

    public FloatTween(object? owner, Func<float> get, Action<float> set, float end, float duration) : base(owner, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _end = end;
    }

    /// <summary>The value read when the tween started.</summary>
    public float StartValue => _start;
    public float EndValue => _end;

    protected override void Begin()
    {
        _start = _get();
        if (IsRelative) _end += _start;
        _change = _end - _start;
    }

    protected override void Apply(float eased, int cycles) => _set(_start + _change * cycles + _change * eased);
}
