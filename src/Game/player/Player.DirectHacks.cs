using Hackline.Platform.Input;

// Direct hacks live in DirectHackTargeting; the character keeps its named members as forwards.
public partial class Player
{
    /// <summary>The target is within reach below this distance.</summary>
    public const float DirectHackReach = 3.5f;
    /// <summary>A running direct hack breaks when the robot gets farther than this.</summary>
    public const float DirectHackBreakDistance = 5f;
    public const float DirectHackSeconds = 2f;
    /// <summary>On the keyboard this does what a double tap does.</summary>
    public const Key DirectHackKey = Key.Q;
    /// <summary>Preference counting the direct hacks done; the tutorial stops its guide after ten.</summary>
    public const string DoubleTapsKey = "Double Taps";

    private DirectHackTargeting? _directHacks;

    // Made on first use by this character: a copy from a template must not share the template's.
    internal DirectHackTargeting DirectHacks =>
        _directHacks is { } d && ReferenceEquals(d.Owner, this) ? d : _directHacks = new DirectHackTargeting(this);

    public int AvailableDirectHacks() => DirectHacks.AvailableDirectHacks();
    public void DirectHack() => DirectHacks.DirectHack();
    public void AddDirectHack() => DirectHacks.AddDirectHack();
    public void TurnOffHacking() => DirectHacks.TurnOffHacking();
    public void FindDirectHackingTarget() => DirectHacks.FindDirectHackingTarget();
    public void TurnOffCircles() => DirectHacks.TurnOffCircles();
    public void SetDirectHackCount() => DirectHacks.SetDirectHackCount();
    public void OnBoughtHackshandler() => DirectHacks.OnBoughtHacks();

    /// <summary>The stage-enter popup closed: the level's grant becomes this level's direct hacks.</summary>
    public void OnStartPopupClosedHandler()
    {
        if (UIController.Instance is { } ui && ui)
        {
            ui.OnStartPopupClosed -= OnStartPopupClosedHandler;
            ui.OnBoughtHacksStart -= OnBoughtHackshandler;
        }
        SetDirectHackCount();
    }
}
