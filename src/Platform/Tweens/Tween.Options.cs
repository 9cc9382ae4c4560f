namespace Hackline.Platform.Tweens;

public abstract partial class Tween
{
    /// <summary>Sets the easing curve (out quad by default).</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (on the tween's clock) before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started) Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> loops (−1 forever; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopKind kind = LoopKind.Restart)
    {
        if (_started) return this;
        Loops = loops == 0 ? 1 : loops < -1 ? -1 : loops;
        LoopKind = kind;
        return this;
    }

    /// <summary>Runs on unscaled time, so it plays on while the time scale is 0.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Takes the end value as an offset from the start value read when it starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (!_started) IsRelative = relative;
        return this;
    }

    /// <summary>Groups the tween under an object so that all tweens of it can be killed at once.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Called once, the first time the tween plays (after any delay).</summary>
    public Tween OnStart(Action? callback)
    {
        _onStart = callback;
        return this;
    }

    /// <summary>Called after every update that changed the value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called once when all loops are done (never for a killed tween).</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }
}
