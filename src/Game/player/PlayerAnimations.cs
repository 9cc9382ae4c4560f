/*
 * Builds the one animation graph that the character's flags and triggers drive. Looping poses
 * follow the Run and Hide flags, one-off moves start from a pose by trigger and return to one, and
 * Run's step events reach PlayerStepSounds by name.
 */
using Hackline.Platform.Animation;
using static Hackline.Platform.Animation.AnimationCondition;

/// <summary>The character's poses. "Run" walks (two footstep events per stride), "Hide" crouches,
/// "Idle" stands at a terminal; the triggers play the one-off moves. Death is final.</summary>
internal static class PlayerAnimations
{
    /// <summary>One stride of the walk at full deflection, in seconds.</summary>
    public const float StrideSeconds = 0.5f;

    public static AnimationGraph Graph { get; } = Build();

    private static AnimationGraph Build()
    {
        // The two steps fall half a stride apart, at 0.1 s and 0.1 + 0.25 = 0.35 s.
        var g = new AnimationGraph()
            .AddState("Hide", 0.4f, loop: true)
            .AddState("Idle", 1f, loop: true)
            .AddState("Run", StrideSeconds, loop: true)
            .AddState("Hack", 0.8f)
            .AddState("DirectHack", 0.8f)
            .AddState("Bomb", 1f)
            .AddState("Death", 1f)
            .AddEvent("Run", 0.1f, PlayerStepSounds.StepEvent)
            .AddEvent("Run", 0.1f + StrideSeconds / 2f, PlayerStepSounds.StepEvent)
            .AddAnyStateTransition("Death", Trigger("Death"));
        // The conditions exclude each other: Run on wins whatever Hide says, Run off with Hide on
        // crouches, and both off stands idle. No flag named Idle is read.
        foreach (var pose in new[] { "Hide", "Idle", "Run" })
        {
            if (pose != "Run") g.AddTransition(pose, "Run", FlagOn("Run"));
            if (pose != "Hide") g.AddTransition(pose, "Hide", FlagOff("Run"), FlagOn("Hide"));
            if (pose != "Idle") g.AddTransition(pose, "Idle", FlagOff("Run"), FlagOff("Hide"));
            g.AddTransition(pose, "Hack", Trigger("Hack"));
            g.AddTransition(pose, "DirectHack", Trigger("DirectHack"));
            g.AddTransition(pose, "Bomb", Trigger("Bomb"));
        }
        foreach (var move in new[] { "Hack", "DirectHack", "Bomb" })
        {
            g.AddTransition(move, "Run", FlagOn("Run"));
            g.AddTransition(move, "Hide", 1f, FlagOn("Hide"));
            g.AddTransition(move, "Idle", 1f, FlagOff("Hide"));
        }
        // Leaves the move whatever the flags say; from Hide the pose transitions then apply.
        g.AddTransition("Bomb", "Hide", Trigger("StopBomb"));
        return g.SetEntry("Hide");
    }
}
