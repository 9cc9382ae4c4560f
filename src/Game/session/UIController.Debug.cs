using Hackline.Platform.Core;
using Hackline.Platform.UI;

// The debug menu: shortcuts to the end of a level, offered only in the debug level mode.
public sealed partial class UIController
{
    public Entity? _debugMenu;
    public Button? _killAllDebugButton;
    public Button? _killAlmostAllDebugButton;
    public Button? _winDebugButton;
    public bool isDebug;

    // Wired on the first frame, once the debug settings of the scene have been read.
    private void InitDebugPart()
    {
        isDebug = DebugSettings.isGlobalDebug;
        if (!isDebug)
        {
            if (_debugMenu) _debugMenu!.SetActive(false);
            return;
        }
        if (_killAllDebugButton) _killAllDebugButton!.OnClick += OnClickKillAllHandler;
        if (_killAlmostAllDebugButton) _killAlmostAllDebugButton!.OnClick += OnClickKillAlmostAllHandler;
        if (_winDebugButton) _winDebugButton!.OnClick += OnClickWinHandler;
    }

    public void OnClickKillAllHandler() => KillEnemies(spareLast: false);

    public void OnClickKillAlmostAllHandler() => KillEnemies(spareLast: true);

    /// <summary>Opens the exit door, so that the player can walk out and win.</summary>
    public void OnClickWinHandler()
    {
        var door = LevelLoader.Instance is { } loader && loader ? loader.CurrentLevel.Door : null;
        door?.GetComponent<ExitDoor>()?.OpenDoor();
    }

    private void KillEnemies(bool spareLast)
    {
        var enemies = Engine.FindComponents<BaseEnemyAI>();
        var count = spareLast ? enemies.Count - 1 : enemies.Count;
        for (var i = 0; i < count; i++)
        {
            var enemy = enemies[i];
            if (enemy.states.ContainsKey(StateNames.Die)) enemy.ChangeState(StateNames.Die);
            enemy.Hack();
            enemy.IsAlive = false;
        }
    }
}
