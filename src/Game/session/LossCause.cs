/*
 * Turns the recorded kill cause into the title line of the loss panel.
 */
using Hackline.Game.Replay;

/// <summary>The loss panel's title for what ended the character.</summary>
public static class LossCause
{
    public const string Caught = "You were caught";

    /// <summary>
    /// A null or unlisted cause ends in the last arm, so the panel has a title either way.
    /// </summary>
    public static string Title(string? cause) => cause switch
    {
        KillCauses.Bullet => "You were shot",
        KillCauses.Rocket => "A rocket hit you",
        KillCauses.Laser => "The laser got you",
        KillCauses.Punch => "A robot caught you",
        KillCauses.Dynamite => "Your own dynamite got you",
        KillCauses.Hole => "You fell",
        KillCauses.Spikes => "The spikes got you",
        _ => Caught,
    };
}
