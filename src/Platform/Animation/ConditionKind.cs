namespace Hackline.Platform.Animation;

/// <summary>What a transition condition tests.</summary>
public enum ConditionKind
{
    /// <summary>The trigger is set; firing the transition consumes it.</summary>
    Trigger,
    FlagOn,
    FlagOff,
    FloatGreater,
    FloatLess,
    IntegerEquals,
    IntegerNotEquals,
    IntegerGreater,
    IntegerLess,
}
