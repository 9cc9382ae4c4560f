namespace Hackline.Platform.Core;

/// <summary>The engine's clocks for the current frame. Game time is scaled and constant during a
/// frame (physics time inside a physics step); real time since start-up is read live.</summary>
public sealed class FrameTime
{
    /// <summary>The fixed physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;
    /// <summary>Longest frame the clocks accept; longer hitches are cut to this.</summary>
    public const float MaximumDeltaTime = 0.33333334f;

    private readonly IClock _clock;
    private float _timeScale = 1f;
    private float _pendingTimeScale = 1f;

    internal FrameTime(IClock clock) { _clock = clock; }

    internal double GameTimeExact;
    internal double PhysicsTimeExact;
    internal double UnscaledTimeExact;
    internal float FrameDelta;
    internal bool InPhysicsStep;

    /// <summary>Scaled frame time (0.02 inside a physics step; 0 while the time scale is 0).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDelta;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time at the start of this frame, or physics time inside a physics step.</summary>
    public float Time => (float)(InPhysicsStep ? PhysicsTimeExact : GameTimeExact);
    public float UnscaledTime => (float)UnscaledTimeExact;
    public double RealtimeSinceStartup => _clock.Seconds;
    public int FrameCount { get; private set; }
    public float FixedTime => (float)PhysicsTimeExact;
    public bool IsInPhysicsStep => InPhysicsStep;

    /// <summary>1 at start; negative values are ignored; a change takes effect next frame.</summary>
    public float TimeScale
    {
        get => _pendingTimeScale;
        set { if (value >= 0f && !float.IsNaN(value)) _pendingTimeScale = value; }
    }

    /// <summary>The scale in force for the current frame.</summary>
    public float EffectiveTimeScale => _timeScale;

    public DateTime LocalNow => _clock.LocalNow;
    public DateTime UtcNow => _clock.UtcNow;

    internal void Advance(float realDelta)
    {
        _timeScale = _pendingTimeScale;
        var real = System.Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = real;
        UnscaledTimeExact += real;
        FrameDelta = real * _timeScale;
        GameTimeExact += FrameDelta;
        FrameCount++;
    }

    internal void ForceTimeScale(float value)
    {
        _timeScale = value;
        _pendingTimeScale = value;
    }
}
