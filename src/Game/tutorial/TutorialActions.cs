namespace Hackline.Game.Tutorial;

/// <summary>Whether the action a tutorial step waits for can be done at all right now. A step that
/// freezes play only ends on its action; one that froze without the means to act (the charge used up
/// elsewhere, no direct hack left) would hold the game still for good.</summary>
public static class TutorialActions
{
    public const string DirectHackKey = "4";
    public const string DynamiteKey = "5";

    public static bool Possible(string key) => key switch
    {
        DirectHackKey => Player.Instance is { } p && p && p.AvailableDirectHacks() >= 1,
        DynamiteKey => Player.AvailableDynamites() >= 1,
        _ => true,
    };
}
