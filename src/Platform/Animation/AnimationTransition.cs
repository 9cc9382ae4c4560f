namespace Hackline.Platform.Animation;

/// <summary>A move from one state (or from any state) to another, taken at the first animation
/// update where every condition holds and, when an exit time is given, the state's normalised
/// time has reached it.</summary>
public sealed class AnimationTransition
{
    internal AnimationTransition(int from, int to, float? exitTime, AnimationCondition[] conditions)
    {
        From = from;
        To = to;
        ExitTime = exitTime;
        Conditions = conditions;
    }

    /// <summary>Index of the source state; −1 for a transition from any state.</summary>
    public int From { get; }
    public int To { get; }
    /// <summary>Normalised time of the source state (1 = its end) from which the transition may fire.</summary>
    public float? ExitTime { get; }
    public IReadOnlyList<AnimationCondition> Conditions { get; }
}
