namespace Hackline.Platform.Tweens;

/// <summary>A timer with one interval: its callback runs when the interval has passed on its clock.
/// Killing it cancels the call. It has no target of its own: give it one with
/// <see cref="Tween.SetTarget"/> (a component, say) so that it dies with that object.</summary>
public sealed class DelayedCall : Tween
{
    internal DelayedCall(float seconds, Action callback, TimeKind time) : base(null, seconds)
    {
        ArgumentNullException.ThrowIfNull(callback);
        SetEase(Ease.Linear);
        SetRealTime(time == TimeKind.Real);
        OnComplete(callback);
    }

    /// <summary>Waits again, <paramref name="seconds"/> from now, with the same callback and clock.</summary>
    public DelayedCall Replay(float seconds)
    {
        Rearm(seconds);
        return this;
    }

    protected override void Begin() { }

    protected override void Apply(float eased, int cycles) { }
}
