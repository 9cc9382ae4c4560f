using System.Numerics;
using Hackline.Platform.Input;

namespace Hackline.Game.Replay;

/// <summary>One step of a replay script; only the fields of its kind are set.</summary>
public sealed class ReplayStep
{
    /// <summary>The step's position in the script, from 1, for messages.</summary>
    public int Number { get; init; }
    public ReplayStepKind Kind { get; init; }
    /// <summary>wait / stand / steer: how long; until: the timeout.</summary>
    public float Seconds { get; init; }
    /// <summary>steer: the stick, x right and y up on the screen, length at most 1.</summary>
    public Vector2 Direction { get; init; }
    /// <summary>walkTo: the map cell as the editor numbers it.</summary>
    public int Column { get; init; }
    public int Row { get; init; }
    /// <summary>steer / walkTo: sneak (half the deflection, half the noise).</summary>
    public bool Sneak { get; init; }
    /// <summary>tap / doubleTap: the map object's id.</summary>
    public int ObjectId { get; init; }
    public Key Key { get; init; }
    /// <summary>button: the HUD button's label; until: the event name.</summary>
    public string Text { get; init; } = "";

    /// <summary>How the step reads in messages, e.g. <c>step 3 (walkTo [4, 7])</c>.</summary>
    public string Describe() => $"step {Number} ({Kind switch
    {
        ReplayStepKind.Wait => $"wait {Seconds}",
        ReplayStepKind.Stand => $"stand {Seconds}",
        ReplayStepKind.Steer => $"steer [{Direction.X}, {Direction.Y}]",
        ReplayStepKind.WalkTo => $"walkTo [{Column}, {Row}]",
        ReplayStepKind.Tap => $"tap {ObjectId}",
        ReplayStepKind.DoubleTap => $"doubleTap {ObjectId}",
        ReplayStepKind.Key => $"key {KeyName(Key)}",
        ReplayStepKind.Button => $"button \"{Text}\"",
        _ => $"until {Text}",
    }})";

    public static string KeyName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
