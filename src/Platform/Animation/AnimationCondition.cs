/*
 * Pairs a kind of test with a parameter name and a threshold, as an immutable value. The factory
 * methods build the pairs, AnimationGraph rejects those with an empty parameter name, and
 * AnimationController calls Holds on a transition's conditions in order until one fails.
 */
namespace Hackline.Platform.Animation;

/// <summary>One test of a transition against a parameter of the controller.</summary>
public readonly record struct AnimationCondition(ConditionKind Kind, string Parameter, float Threshold = 0f)
{
    public static AnimationCondition Trigger(string name) => new(ConditionKind.Trigger, name);
    public static AnimationCondition FlagOn(string name) => new(ConditionKind.FlagOn, name);
    public static AnimationCondition FlagOff(string name) => new(ConditionKind.FlagOff, name);
    public static AnimationCondition FloatGreater(string name, float threshold) => new(ConditionKind.FloatGreater, name, threshold);
    public static AnimationCondition FloatLess(string name, float threshold) => new(ConditionKind.FloatLess, name, threshold);
    /// <summary>
    /// The value is kept in the float Threshold and cast back in Holds, which is exact for
    /// magnitudes up to 16,777,216.
    /// </summary>
    public static AnimationCondition IntegerEquals(string name, int value) => new(ConditionKind.IntegerEquals, name, value);
    public static AnimationCondition IntegerNotEquals(string name, int value) => new(ConditionKind.IntegerNotEquals, name, value);
    public static AnimationCondition IntegerGreater(string name, int value) => new(ConditionKind.IntegerGreater, name, value);
    public static AnimationCondition IntegerLess(string name, int value) => new(ConditionKind.IntegerLess, name, value);

    /// <summary>
    /// Testing a trigger leaves it set, so a transition blocked by another condition does not use
    /// it up. A parameter that was never set reads as false or 0, so FlagOff holds for it. Greater
    /// and less are strict: 0.5 against 0.5 passes neither.
    /// </summary>
    internal bool Holds(AnimationParameters p) => Kind switch
    {
        ConditionKind.Trigger => p.IsTriggerSet(Parameter),
        ConditionKind.FlagOn => p.GetFlag(Parameter),
        ConditionKind.FlagOff => !p.GetFlag(Parameter),
        ConditionKind.FloatGreater => p.GetFloat(Parameter) > Threshold,
        ConditionKind.FloatLess => p.GetFloat(Parameter) < Threshold,
        ConditionKind.IntegerEquals => p.GetInteger(Parameter) == (int)Threshold,
        ConditionKind.IntegerNotEquals => p.GetInteger(Parameter) != (int)Threshold,
        ConditionKind.IntegerGreater => p.GetInteger(Parameter) > (int)Threshold,
        ConditionKind.IntegerLess => p.GetInteger(Parameter) < (int)Threshold,
        _ => false,
    };
}
