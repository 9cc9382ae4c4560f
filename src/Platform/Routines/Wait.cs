namespace Hackline.Platform.Routines;

/// <summary>What a routine may yield. Yielding null waits one frame; yielding a
/// <see cref="RoutineHandle"/> waits for that routine; yielding an IEnumerator runs it as a
/// nested routine and waits for it.</summary>
public abstract class Wait
{
    internal Wait() { }

    public static Wait Frame { get; } = new WaitFrames(1);
    public static Wait Frames(int n) => new WaitFrames(n);
    /// <summary>Game seconds: frozen while the time scale is 0.</summary>
    public static Wait Seconds(float t) => new WaitSeconds(t);
    /// <summary>Real seconds: unaffected by the time scale.</summary>
    public static Wait RealSeconds(float t) => new WaitRealSeconds(t);
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, true);
    public static Wait While(Func<bool> condition) => new WaitCondition(condition, false);
    public static Wait PhysicsStep { get; } = new WaitPhysicsStep();
    public static Wait EndOfFrame { get; } = new WaitEndOfFrame();
}

internal sealed class WaitFrames(int n) : Wait { public readonly int Count = System.Math.Max(1, n); }
internal sealed class WaitSeconds(float t) : Wait { public readonly float Duration = t; }
internal sealed class WaitRealSeconds(float t) : Wait { public readonly float Duration = t; }
internal sealed class WaitCondition(Func<bool> condition, bool resumeWhen) : Wait
{
    public readonly Func<bool> Condition = condition;
    public readonly bool ResumeWhen = resumeWhen;
}
internal sealed class WaitPhysicsStep : Wait;
internal sealed class WaitEndOfFrame : Wait;
