using System.Globalization;
using Hackline.Platform.Core;
using Hackline.Platform.UI;

/// <summary>The level scene's HUD controller: the HUD's events, the goal and its progress, the
/// direct-hack and dynamite counts, the double-tap guide, and the end of the level (see the
/// Result part). Every member works without the widgets it would show.</summary>
public sealed partial class UIController : Component
{
    /// <summary>The event type of the joystick's hide and show requests.</summary>
    public delegate void HideJoystick();

    private static readonly EngineLocal<UIController> Instances = new();
    public static UIController? Instance { get => Instances.Value; private set => Instances.Value = value; }

    /// <summary>Pause, popups and the level's end ask the joystick to hide.</summary>
    private static readonly EngineEvent<HideJoystick> OnHideJoystickHandlers = new();
    public static event HideJoystick? OnHideJoystick { add => OnHideJoystickHandlers.Add(value); remove => OnHideJoystickHandlers.Remove(value); }
    private static readonly EngineEvent<HideJoystick> OnShowJoystickHandlers = new();
    public static event HideJoystick? OnShowJoystick { add => OnShowJoystickHandlers.Add(value); remove => OnShowJoystickHandlers.Remove(value); }

    /// <summary>The stage-enter popup was closed: play begins.</summary>
    public event Action? OnStartPopupClosed;
    /// <summary>A direct hack was bought on the stage-enter popup.</summary>
    public event Action? OnBoughtHacksStart;
    /// <summary>The sound switch was pressed (true) or the pause closed (false).</summary>
    public event Action<bool>? OnChangeSound;
    /// <summary>The music switch was pressed (true) or the pause closed (false).</summary>
    public event Action<bool>? OnChangeMusic;

    /// <summary>The label that shows the goal's progress, when the HUD has one.</summary>
    public Label? _goalsText;
    /// <summary>The stage-enter popup's short goal text.</summary>
    public Label? _stageEneterPopupGoalText;
    /// <summary>The goal icons: robots to destroy, a terminal to hack.</summary>
    public Entity? _destroyImage;
    public Entity? _terminalImage;
    /// <summary>Goal units required, as announced.</summary>
    public int _goalsCount;
    public Label? _directHackCountText;
    public Entity? _directHacksCounterObject;

    private string _lastGoal = "";
    private int _lastDone = -1;

    public string Goal { get; private set; } = "";
    /// <summary>The progress text as last written ("" for an unknown goal).</summary>
    public string GoalText { get; private set; } = "";
    public int DirectHackCount { get; private set; }
    public int DynamiteCount { get; private set; }
    /// <summary>Hint panels, in order, that the tutorial's buttons and animations step through.</summary>
    public List<Entity?> Steps = new();
    /// <summary>"Double-tap to hack", shown a while after a direct-hack target comes into reach.</summary>
    public Entity? _doubleTapGuide;
    /// <summary>The preference counting direct hacks done; the guide stops after ten.</summary>
    public string doubleTapsPrefs = "Double Taps";
    private Hackline.Game.Session.TutorialHints? _hints;
    private Hackline.Game.Session.TutorialHints Hints => _hints ??= new Hackline.Game.Session.TutorialHints(this);

    public bool IsDoubleTapGuideShown => Hints.IsGuideShown;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The short goal text of a goal keyword, or null for a keyword the HUD does not know.</summary>
    public static string? ShortGoalText(string goal) => goal switch
    {
        "mainTerminal" or "tutorial_3" or "tutorial_5" => "Hack main terminal",
        "kill" or "tutorial_1" or "tutorial_2" or "tutorial_4" or "tutorial_6" => "Destroy all robots",
        _ => null,
    };

    private static bool IsTerminalGoal(string goal) => goal is "mainTerminal" or "tutorial_3" or "tutorial_5";

    /// <summary>The progress text of a goal keyword, or null for a keyword the HUD does not know.</summary>
    public static string? ProgressFormat(string goal) => goal switch
    {
        "mainTerminal" or "tutorial_3" or "tutorial_5" => "> Hack main terminal...{0}/{1}",
        "kill" or "tutorial_1" or "tutorial_2" or "tutorial_4" or "tutorial_6" => "> Destroy all robots...{0}/{1}",
        _ => null,
    };

    /// <summary>Called once the level is built: keeps the number required and shows none done.</summary>
    public void AsignGoal(string goal, int goalsCount)
    {
        _goalsCount = goalsCount;
        Goal = goal;
        if (ProgressFormat(goal) is not { } format) return;
        SetGoalText(format, goalsCount, 0);
        SetPopupGoalText(ShortGoalText(goal)!);
        var icon = IsTerminalGoal(goal) ? _terminalImage : _destroyImage;
        if (icon) icon!.SetActive(true);
    }

    /// <summary>Called every frame by the player with the number of goal units still outstanding.</summary>
    public void UpdateGoal(string goal, int doneCount)
    {
        if (ProgressFormat(goal) is not { } format) return;
        var done = _goalsCount - doneCount;
        // Every frame asks; the text changes only when the count does.
        if (done == _lastDone && goal == _lastGoal) return;
        SetGoalText(format, _goalsCount, done);
        SetPopupGoalText(ShortGoalText(goal)!);
    }

    public void SetGoalText(string goalText, int goalCount, int doneCount)
    {
        _lastGoal = Goal;
        _lastDone = doneCount;
        GoalText = string.Format(CultureInfo.InvariantCulture, goalText, doneCount, goalCount);
        if (_goalsText) _goalsText!.Text = GoalText;
    }

    public void SetPopupGoalText(string text)
    {
        if (_stageEneterPopupGoalText) _stageEneterPopupGoalText!.Text = text;
    }

    /// <summary>Takes the label and the object that show the direct-hack count.</summary>
    public void SetDirectHackCounter(Label? counterText, Entity? counter)
    {
        _directHackCountText = counterText;
        _directHacksCounterObject = counter;
    }

    /// <summary>Shows the counter exactly when the count is not 0.</summary>
    public void SetDirectHackCount(int count)
    {
        DirectHackCount = count;
        if (_directHacksCounterObject) _directHacksCounterObject!.SetActive(count != 0);
        if (_directHackCountText) _directHackCountText!.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void SetDynamiteCountText(int count)
    {
        DynamiteCount = count;
        Popups.ShowDynamiteCount(count);
    }

    public void ShowDoubleTapGuide() => Hints.ShowDoubleTapGuide();

    public void HideDoubleTapGuide() => Hints.HideDoubleTapGuide();

    public void InteractTutorialStep(int id, bool hide) => Hints.InteractTutorialStep(id, hide);

    public System.Collections.IEnumerator DelayHide(Entity panel) => Hints.DelayHide(panel);

    public void HideTutor() => Hints.HideTutor();

    // The HUD's popups and switches raise these.
    internal void RaiseStartPopupClosed() => OnStartPopupClosed?.Invoke();
    internal void RaiseBoughtHacksStart() => OnBoughtHacksStart?.Invoke();
    internal void RaiseChangeSound(bool pause) => OnChangeSound?.Invoke(pause);
    internal void RaiseChangeMusic(bool pause) => OnChangeMusic?.Invoke(pause);
    internal static void RaiseHideJoystick() => OnHideJoystickHandlers.Handlers?.Invoke();
    internal static void RaiseShowJoystick() => OnShowJoystickHandlers.Handlers?.Invoke();
}
