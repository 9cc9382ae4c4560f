using System.Collections;
using Hackline.Platform.Routines;

public partial class Player
{
    // The level's goal keyword, read once the level is built: the report asks for it every frame.
    private string _goal = "";

    /// <summary>Goal units still outstanding for a goal keyword: the main terminal while it stands,
    /// the robots still counted, or none for a keyword the game does not know.</summary>
    public static int OutstandingFor(string goal, bool mainTerminalStands, int robots) => goal switch
    {
        "mainTerminal" or "tutorial_3" or "tutorial_5" => mainTerminalStands ? 1 : 0,
        "kill" or "tutorial_1" or "tutorial_2" or "tutorial_4" or "tutorial_6" => robots,
        _ => 0,
    };

    /// <summary>Whether removing the last robot reaches this goal (and opens the exit door).</summary>
    public static bool IsDestroyGoal(string goal) =>
        goal is "kill" or "tutorial_1" or "tutorial_2" or "tutorial_4" or "tutorial_6";

    /// <summary>Builds the robot list and finds the main terminal again.</summary>
    public void FillEnemiesList() => StartRoutine(FillEnemiesListProcess());

    private IEnumerator FillEnemiesListProcess()
    {
        while (!LevelBuilt) yield return Wait.Frame;
        var level = CurrentLevel;
        var robots = new List<BaseEnemyAI>();
        foreach (var e in level.Enemies)
            if (e.GetComponent<BaseEnemyAI>() is { } ai) robots.Add(ai);
        _goal = level.Goal;
        _enemies = robots;
        mainTerminal = level.MainTerminal is { } main && main ? main.GetComponent<MainSwitch>() : null;
    }

    private void UpdateLevelGoal()
    {
        if (_enemies == null) return;
        UIController.Instance?.UpdateGoal(_goal, OutstandingFor(_goal, mainTerminal, _enemies.Count));
    }

    /// <summary>A robot switched off: it no longer counts, nor do robots destroyed meanwhile. The
    /// last robot of a destroy goal opens the exit door.</summary>
    public void RemoveFromEnemiesList(BaseEnemyAI baseEnemyAI)
    {
        if (_enemies == null || !_enemies.Remove(baseEnemyAI)) return;
        _enemies.RemoveAll(static r => !r);
        var goal = CurrentLevel.Goal;
        Engine.Log.DebugLine(goal);
        if (_enemies.Count == 0) LineRenderersStatic.DestroyInstance();
        if (_enemies.Count == 0 && IsDestroyGoal(goal)) OpenLevelDoor();
    }

    private static void OpenLevelDoor()
    {
        if (CurrentLevel.Door is { } door && door && door.GetComponent<ExitDoor>() is { } exit) exit.OpenDoor();
    }
}
