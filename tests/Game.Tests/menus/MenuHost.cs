using Hackline.Game.Menus;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.UI;
using Zelmar;

namespace Hackline.Game.Tests.Menus;

/// <summary>A headless main menu over a throwaway data folder, with a stand-in level scene.</summary>
public sealed class MenuHost : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "hackline-map-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; } = new();
    public int GameLoads { get; private set; }

    public MenuHost()
    {
        Directory.CreateDirectory(_dataDir);
        var settings = new GameSettings { DataDir = _dataDir, ContentDir = HacklineGame.FindContentDir() };
        MenuContent.Register(Host.Engine, settings);
        Host.Engine.Scenes.Register(Hackline.Game.Levels.LevelContent.SceneName, _ => GameLoads++);
        Open();
    }

    public PlayerPrefsDatabase Save => PersistableSO.Instance!.SaveAsset;

    /// <summary>Writes the record as <paramref name="change"/> leaves it and opens the menu again,
    /// as after a return from a level (with the path map at once when <paramref name="trophyRoad"/>).</summary>
    public void Reopen(Action<PPrefs> change, bool trophyRoad = false)
    {
        change(Save.PPrefs);
        Save.Save();
        Open(trophyRoad);
    }

    public void Open(bool trophyRoad = false)
    {
        Host.Engine.LoadScene(MenuContent.SceneName);
        if (trophyRoad) PersistableSO.Instance!.LoadTrophyRoad = true;
        Host.Step();
    }

    public T Get<T>(string entity) where T : class =>
        Host.Engine.Find(entity)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{entity}'");

    public Entity Find(string entity) => Host.Engine.Find(entity) ?? throw new InvalidOperationException($"No entity '{entity}'");

    public void Click(Button button) => Host.Click(button.Widget.ScreenRect.Center);

    public void Dispose()
    {
        Host.Engine.Quit();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
