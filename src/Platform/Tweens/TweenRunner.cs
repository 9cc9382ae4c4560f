using Hackline.Platform.Core;

namespace Hackline.Platform.Tweens;

/// <summary>Runs tweens and delayed calls once per frame, after the every-frame callbacks and
/// before the routine pass. Game-time tweens advance by the frame time (nothing at time scale 0);
/// real-time tweens by the real time between two ticks.</summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = new();
    private double _lastTick = double.NaN;

    internal TweenRunner(Engine engine) { _engine = engine; }

    /// <summary>Tweens still playing or waiting for their delay.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>Starts a tween made by hand (the extension methods call this for you).</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Attach(this);
        Relist(tween);
        return tween;
    }

    internal void Relist(Tween tween)
    {
        if (tween.Listed) return;
        tween.Listed = true;
        _tweens.Add(tween);
    }

    private static readonly Predicate<Tween> Finished = static t =>
    {
        if (t.IsActive) return false;
        t.Listed = false;
        return true;
    };

    private static readonly Predicate<Tween> FinishedOrDead = static t =>
    {
        if (t.IsActive && !t.IsTargetDead) return false;
        t.Listed = false;
        return true;
    };

    /// <summary>Tweens a number through a getter and a setter.</summary>
    public FloatTween To(Func<float> get, Action<float> set, float end, float duration, object? target = null) =>
        Add(new FloatTween(target, get, set, end, duration));

    /// <summary>Tweens a 2-vector through a getter and a setter.</summary>
    public Vector2Tween To(Func<System.Numerics.Vector2> get, Action<System.Numerics.Vector2> set, System.Numerics.Vector2 end, float duration, object? target = null) =>
        Add(new Vector2Tween(target, get, set, end, duration));

    /// <summary>Tweens a 3-vector through a getter and a setter.</summary>
    public Vector3Tween To(Func<System.Numerics.Vector3> get, Action<System.Numerics.Vector3> set, System.Numerics.Vector3 end, float duration, object? target = null) =>
        Add(new Vector3Tween(target, get, set, end, duration));

    /// <summary>Calls <paramref name="callback"/> once <paramref name="seconds"/> have passed on the
    /// chosen clock; a real-time call fires even while the time scale is 0.</summary>
    public DelayedCall DelayedCall(float seconds, Action callback, TimeKind time) =>
        Add(new DelayedCall(seconds, callback, time));

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween where it stands.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].Kill();
    }

    /// <summary>Whether any live tween has this target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    internal void Tick()
    {
        var now = _engine.Time.RealtimeSinceStartup;
        var real = double.IsNaN(_lastTick) ? _engine.Time.UnscaledDeltaTime : (float)System.Math.Max(0.0, now - _lastTick);
        _lastTick = now;
        var game = _engine.Time.DeltaTime;
        // Tweens made inside a tween callback are appended and first update on the next tick.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++) _tweens[i].Update(game, real);
        _tweens.RemoveAll(Finished);
    }

    /// <summary>Drops tweens whose targets are gone (after a scene change).</summary>
    internal void RemoveDead() => _tweens.RemoveAll(FinishedOrDead);

    internal void LogFailure(Tween tween, Exception ex) =>
        _engine.Log.Error(ex, $"Tween {tween.GetType().Name} failed");
}
