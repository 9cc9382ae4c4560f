using Hackline.Platform.Core;

namespace Hackline.Platform.Tweens;

/// <summary>A running tween and the handle to it. It plays as soon as it is made, advances once per
/// frame after the every-frame callbacks, and is removed once it completes or is killed. Options
/// (delay, loops, relative) only take effect before the tween starts, which is after its delay.</summary>
public abstract partial class Tween
{
    private TweenRunner? _runner;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private float _position;
    private float _waited;
    private int _finishedLoops;
    private bool _delayDone;
    private bool _started;
    private bool _atEnd;
    private bool _finished;
    private bool _killed;
    private bool _jumping;

    /// <summary><paramref name="owner"/> is the object whose property is tweened: the tween dies
    /// silently with it when it is a component, an entity or a transform.</summary>
    protected Tween(object? owner, float duration)
    {
        Owner = owner;
        Target = owner;
        Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
    }

    /// <summary>The tweened object; a destroyed owner stops the tween without callbacks.</summary>
    public object? Owner { get; }
    /// <summary>The object by which the tween is killed together with others; the owner by default.</summary>
    public object? Target { get; private set; }
    public float Duration { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public float Delay { get; private set; }
    /// <summary>Number of loops; −1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopKind LoopKind { get; private set; } = LoopKind.Restart;
    public bool IsRealTime { get; private set; }
    public bool IsRelative { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !_killed && !_finished;
    /// <summary>True once the delay is over and the start values were read.</summary>
    public bool HasStarted => _started;
    public int CompletedLoops => _finishedLoops;
    /// <summary>Seconds into the current loop.</summary>
    public float Position => _position;

    private bool Infinite => Loops < 0;

    internal void Attach(TweenRunner runner) => _runner = runner;

    /// <summary>Whether the runner's list holds this tween (a finished one leaves it at the tick's end).</summary>
    internal bool Listed;

    /// <summary>Plays this tween again from its start (it reads its start value anew), keeping its
    /// options and callbacks, so a tween started over and over (a head sweep) is made only once.</summary>
    protected void Rearm(float duration)
    {
        Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        _position = 0f;
        _waited = 0f;
        _finishedLoops = 0;
        _delayDone = false;
        _started = false;
        _atEnd = false;
        _finished = false;
        _killed = false;
        IsPaused = false;
        _runner?.Relist(this);
    }

    /// <summary>Reads the start value from the live property (after the delay).</summary>
    protected abstract void Begin();

    /// <summary>Writes the value for eased fraction <paramref name="eased"/> of the loop;
    /// <paramref name="cycles"/> is the number of earlier loops an incremental tween builds on.</summary>
    protected abstract void Apply(float eased, int cycles);

    /// <summary>One update of the tween with this frame's game and real frame times.</summary>
    internal void Update(float gameDelta, float realDelta)
    {
        if (!IsActive || IsPaused) return;
        if (IsDead(Owner) || IsDead(Target)) { _killed = true; return; }
        var dt = IsRealTime ? realDelta : gameDelta;
        if (MathF.Abs(dt) < 0.000001f) return;
        if (!_delayDone)
        {
            _waited += dt;
            if (_waited <= Delay) return;
            dt = _waited - Delay;
            _delayDone = true;
        }
        var first = !_started;
        if (first)
        {
            _started = true;
            if (!SafeBegin()) return;
        }
        Advance(dt);
        if (first && !Invoke(_onStart)) return;
        Evaluate();
        if (!Invoke(_onUpdate)) return;
        if (_atEnd)
        {
            _finished = true;
            Invoke(_onComplete);
        }
    }

    private void Advance(float dt)
    {
        if (Duration <= 0f)
        {
            if (Infinite) { _finishedLoops++; _position = 0f; return; }
            _finishedLoops = Loops;
            _atEnd = true;
            return;
        }
        _position += dt;
        while (_position >= Duration && (Infinite || _finishedLoops < Loops))
        {
            _position -= Duration;
            _finishedLoops++;
        }
        if (!Infinite && _finishedLoops >= Loops)
        {
            _position = Duration;
            _atEnd = true;
        }
    }

    private void Evaluate()
    {
        var loop = _atEnd ? Loops - 1 : _finishedLoops;
        var fraction = Duration > 0f ? _position / Duration : 1f;
        if (Duration <= 0f && Infinite) fraction = 1f;
        if (LoopKind == LoopKind.BackAndForth && (loop & 1) == 1) fraction = 1f - fraction;
        var cycles = LoopKind == LoopKind.Incremental ? loop : 0;
        var eased = Easing.Evaluate(Ease, fraction);
        try { Apply(eased, cycles); }
        catch (Exception ex) { Fail(ex); }
    }

    /// <summary>Stops the tween. Where it stands (the default) the property keeps its current value
    /// and no completion fires; with <paramref name="complete"/> it first jumps to its final state
    /// (the start value after an even number of back-and-forth loops), firing update and completion.
    /// A tween that loops forever has no final state and just stops.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || Infinite) { _killed = true; return; }
        // A completion callback that completes its own tween again must not recurse.
        if (_jumping) return;
        _jumping = true;
        try
        {
            if (!_started)
            {
                _started = true;
                _delayDone = true;
                if (!SafeBegin()) return;
            }
            _finishedLoops = Loops;
            _position = Duration;
            _atEnd = true;
            Evaluate();
            if (!Invoke(_onUpdate)) return;
            _finished = true;
            Invoke(_onComplete);
        }
        finally { _jumping = false; }
    }

    /// <summary>Jumps to the end, fires completion and removes the tween: the same as
    /// <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    internal bool IsTargetDead => IsDead(Owner) || IsDead(Target);

    private static bool IsDead(object? o) => o switch
    {
        Component c => !c.IsAlive,
        Entity e => e.Destroyed,
        Transform t => t.Entity.Destroyed,
        _ => false,
    };

    // Callbacks run game code: a failure is logged and the tween stops, the frame goes on.
    private bool Invoke(Action? callback)
    {
        if (callback == null) return IsActive;
        try { callback(); }
        catch (Exception ex) { Fail(ex); }
        return IsActive;
    }

    private bool SafeBegin()
    {
        try { Begin(); }
        catch (Exception ex) { Fail(ex); }
        return IsActive;
    }

    private void Fail(Exception ex)
    {
        _killed = true;
        _runner?.LogFailure(this, ex);
    }
}
