using System.Collections;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Hackline.Platform.Routines;
using Hackline.Platform.UI;

/// <summary>A step of a tutorial level placed in the map: a trigger volume that shows and hides hint
/// panels, arrows and buttons at the start, when the character walks in and out, and when the
/// character does what the step asks (its key arrives). With <see cref="stopTime"/> play freezes on
/// entering until then. A target whose key the level's goal does not name switches itself off.</summary>
public sealed class TutorialTarget : Component
{
    public bool stopTime = true;
    public string tutorialKey = "";

    public List<Entity> activateOnStart = new();
    public List<Entity> deactivateOnStart = new();
    public List<Button> activateInteractionOnStart = new();
    public List<Button> deactivateInteractionOnStart = new();

    public List<Entity> activateOnTrigerEnter = new();
    public List<Entity> deactivateOnTrigerEnter = new();
    public List<Button> activateInteractionOnTrigerEnter = new();
    public List<Button> deactivateInteractionOnTrigerEnter = new();

    public List<Entity> activateOnTrigerExit = new();
    public List<Entity> deactivateOnTrigerExit = new();
    public List<Button> activateInteractionOnTrigerExit = new();
    public List<Button> deactivateInteractionOnTrigerExit = new();

    public List<Entity> deactivateOnTutorialFinish = new();

    public bool isTutorial;
    public bool isTutorialFinished;
    public RoutineHandle? initializeTarget;

    private bool _entered;
    private bool _holdsPlay;
    // The character carries more than one volume; the step counts it in while any is inside.
    private int _inside;

    public bool Entered => _entered;
    /// <summary>This step froze play and waits for its action.</summary>
    public bool HoldsPlay => _holdsPlay;

    /// <summary>Whether play is frozen by a step waiting for its action, which must then still be possible.</summary>
    public static bool WaitsForAction(List<TutorialTarget>? targets)
    {
        if (targets == null) return false;
        foreach (var t in targets)
            if (t && t.HoldsPlay) return true;
        return false;
    }

    protected override void OnFirstFrame() => initializeTarget = StartRoutine(Initialize());

    public IEnumerator Initialize()
    {
        while (!(LevelLoader.Instance is { } loader && loader && loader.CurrentLevel.Initialized)) yield return Wait.Frame;
        var goal = LevelLoader.Instance!.CurrentLevel.Goal.ToLowerInvariant();
        if (goal.Contains("tutorial", StringComparison.Ordinal) && goal.Contains(tutorialKey, StringComparison.Ordinal))
        {
            isTutorial = true;
            Apply(activateOnStart, deactivateOnStart, activateInteractionOnStart, deactivateInteractionOnStart);
        }
        else Entity.SetActive(false);
        initializeTarget = null;
    }

    protected override void OnTriggerEntered(Volume other)
    {
        if (!IsCharacter(other) || _inside++ > 0) return;
        if (isTutorial)
        {
            Apply(activateOnTrigerEnter, deactivateOnTrigerEnter, activateInteractionOnTrigerEnter, deactivateInteractionOnTrigerEnter);
            // What finishing the step hid stays hidden: its hint would ask again for what is done.
            if (isTutorialFinished)
                foreach (var e in deactivateOnTutorialFinish)
                    if (e) e.SetActive(false);
            // Once done, a step never finishes again: freezing on a second visit would freeze for
            // good; so would freezing for an action the player has not the means to do.
            if (stopTime && !isTutorialFinished && Hackline.Game.Tutorial.TutorialActions.Possible(tutorialKey))
            {
                Time.TimeScale = 0f;
                _holdsPlay = true;
            }
            Hackline.Game.Replay.PlayEvents.Of(Engine)?.TutorialEnter(tutorialKey);
        }
        _entered = true;
    }

    protected override void OnTriggerLeft(Volume other)
    {
        if (!IsCharacter(other) || _inside == 0 || --_inside > 0) return;
        if (isTutorial) Apply(activateOnTrigerExit, deactivateOnTrigerExit, activateInteractionOnTrigerExit, deactivateInteractionOnTrigerExit);
    }

    public static void FinishTutorial(List<TutorialTarget> tutorialTargets, string key)
    {
        // A finish may hide or destroy targets; walk a copy.
        foreach (var target in tutorialTargets.ToArray())
            if (target) target.FinishTutorial(key);
    }

    public void FinishTutorial(string key)
    {
        if (!isTutorial || key != tutorialKey || isTutorialFinished || !_entered) return;
        foreach (var e in deactivateOnTutorialFinish)
            if (e) e.SetActive(false);
        isTutorialFinished = true;
        _holdsPlay = false;
        Time.TimeScale = 1f;
        Hackline.Game.Replay.PlayEvents.Of(Engine)?.TutorialFinish(key);
    }

    // The character's own volumes, not its noise ring (a child) nor a robot walking through.
    private static bool IsCharacter(Volume other) => other && other.Entity.GetComponent<Player>() != null;

    private static void Apply(List<Entity> activate, List<Entity> deactivate, List<Button> enable, List<Button> disable)
    {
        foreach (var e in activate)
            if (e) e.SetActive(true);
        foreach (var e in deactivate)
            if (e) e.SetActive(false);
        foreach (var b in enable)
            if (b) b.Pressable = true;
        foreach (var b in disable)
            if (b) b.Pressable = false;
    }
}
