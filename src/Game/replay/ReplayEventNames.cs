/*
 * Holds the one spelling of each event name, shared by the log that prints and counts events and
 * the script reader that checks names against All. Changing a string here makes scripts that use
 * the old one fail to parse.
 */
namespace Hackline.Game.Replay;

/// <summary>The names of the event lines a replay prints, which scripts use in "expect" and "until".</summary>
public static class ReplayEventNames
{
    public const string RobotState = "robot-state";
    public const string RobotOff = "robot-off";
    public const string HackStart = "hack-start";
    public const string HackDone = "hack-done";
    public const string HackCancel = "hack-cancel";
    public const string DynamitePlaced = "dynamite-placed";
    public const string DynamiteExploded = "dynamite-exploded";
    public const string WallBroken = "wall-broken";
    public const string Pickup = "pickup";
    public const string DoorOpen = "door-open";
    public const string TutorialEnter = "tutorial-enter";
    public const string TutorialFinish = "tutorial-finish";
    public const string PlayerKilled = "player-killed";
    public const string GameOver = "game-over";

    /// <summary>
    /// A new constant must be added here too, or ReplayScript rejects it as unknown; its error
    /// message lists the names in this order.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        RobotState, RobotOff, HackStart, HackDone, HackCancel, DynamitePlaced, DynamiteExploded,
        WallBroken, Pickup, DoorOpen, TutorialEnter, TutorialFinish, PlayerKilled, GameOver,
    ];
}
