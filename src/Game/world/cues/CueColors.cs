using Hackline.Platform.Math;

namespace Hackline.Game.Cues;

/// <summary>The colour language of the state cues, in one place: a robot's cone and mark tell at
/// a glance whether it is calm, alerted by a noise, searching or attacking.</summary>
public static class CueColors
{
    /// <summary>Calm: patrolling or scanning (the cone's normal material).</summary>
    public static readonly Color Calm = new(1f, 0.93f, 0.55f, 0.22f);
    /// <summary>Heard something and turns towards it.</summary>
    public static readonly Color Alerted = new(1f, 0.6f, 0.1f, 0.3f);
    /// <summary>Lost the player and searches the last known place.</summary>
    public static readonly Color Searching = new(0.75f, 0.35f, 1f, 0.3f);
    /// <summary>Sees the player (the cone's angry material).</summary>
    public static readonly Color Attacking = new(1f, 0.2f, 0.15f, 0.35f);

    /// <summary>The ring that spreads from a robot when a hack switches it off.</summary>
    public static readonly Color HackPulse = new(0.3f, 0.95f, 1f, 0.9f);

    /// <summary>The "?" over a robot that heard something or searches.</summary>
    public static readonly Color Question = new(1f, 0.75f, 0.2f);
    /// <summary>The "!" over a robot that sees the player.</summary>
    public static readonly Color Exclamation = new(1f, 0.25f, 0.2f);
}
