using Hackline.Platform.Core;
using Hackline.Platform.UI;

/// <summary>A debugging shortcut that wins the level by opening its exit door.</summary>
public class OldGameManager : Component
{
    public event Action? OnWin;
    public Label? BotCountText;
    public int TotalBots;
    public float fieldOfViewYpos;

    /// <summary>Opens the current level's exit door, then tells the listeners. Without a built level
    /// or a door nothing is opened, so nothing is announced either.</summary>
    public void SimulateWin()
    {
        var door = LevelLoader.Instance is { } loader && loader ? loader.CurrentLevel.Door?.GetComponent<ExitDoor>() : null;
        if (door is null || !door)
        {
            Engine.Log.Error("There is no exit door to open");
            return;
        }
        door.OpenDoor();
        OnWin?.Invoke();
    }

    public void CheckWin() { }
}
