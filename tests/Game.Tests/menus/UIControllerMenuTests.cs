using Hackline.Game.Menus;
using Hackline.Platform.Hosting;
using Hackline.Platform.UI;
using Zelmar;
using Zelmar.UI;

namespace Hackline.Game.Tests.Menus;

public class UIControllerMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "hackline-menu-" + Guid.NewGuid().ToString("N"));
    private int _gameLoads;

    public UIControllerMenuTests()
    {
        Directory.CreateDirectory(_dataDir);
        var settings = new GameSettings { DataDir = _dataDir, ContentDir = HacklineGame.FindContentDir() };
        MenuContent.Register(_host.Engine, settings);
        // The level scene is replaced by a callback that only counts its loads, so pressing play
        // can be observed without building a level.
        _host.Engine.Scenes.Register(Hackline.Game.Levels.LevelContent.SceneName, _ => _gameLoads++);
    }

    public void Dispose()
    {
        _host.Engine.Quit();
        // A file still held open must not turn a passed test into a failure, so an IOException on
        // clean-up is swallowed.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Looked up at each use, so it follows the current instance and save even after a reload.
    /// </summary>
    private PPrefs Save => PersistableSO.Instance!.SaveAsset.PPrefs;

    private UIControllerMenu Open()
    {
        _host.Engine.LoadScene(MenuContent.SceneName);
        _host.Step();
        return UIControllerMenu.Instance!;
    }

    /// <summary>
    /// Throws with the label's name, which makes a missing entity easier to trace than a null
    /// reference would.
    /// </summary>
    private Label Text(string name) =>
        _host.Engine.Find(name)?.GetComponent<Label>() ?? throw new InvalidOperationException($"No label '{name}'");

    [Fact]
    public void A_first_start_shows_the_starting_coins_the_first_location_and_level_and_both_switches_on()
    {
        var menu = Open();

        Assert.Equal(PersistableSO.StartingCoins.ToString(), menu._coinsCount!.Text);
        Assert.Equal(Save.GetCurrentLocation()!.location.name, Text("Location").Text);
        Assert.NotEqual("", Text("Location").Text);
        Assert.Equal("Level 1", Text("Level").Text);
        Assert.Equal(("musik on", "sound on"), (menu._musicText!.Text, menu._soundButtonText!.Text));
        Assert.True(menu._musicButton!.IsOn);
    }

    [Fact]
    public void With_music_off_the_menu_says_so_and_a_press_switches_it_on_in_the_saved_file_and_raises_the_volumes()
    {
        // The first opening only brings the save into being; the second one makes the menu read
        // the music setting that was stored as off.
        Open();
        Save.musik = mySwitch.Off;
        PersistableSO.Instance!.SaveAsset.Save();
        var menu = Open();
        Assert.Equal("musik off", menu._musicText!.Text);
        Assert.False(menu._musicButton!.IsOn);
        var music = AudioManager.Instance!;
        // Silences the player first, so the volume checked below can only have come from the
        // switch.
        music.IntecartMusic(mySwitch.Off);

        menu._musicButton.IsOn = true;

        Assert.Equal("musik on", menu._musicText.Text);
        Assert.Equal(0, menu.musicOffen);
        Assert.Equal(AudioManager.MusicVolume, music.MenuAudioSource!.Volume);
        // Spoils the value in memory and then loads again: if On comes back, it was read from the
        // file, which proves that the press saved it.
        PersistableSO.Instance!.SaveAsset.PPrefs.musik = mySwitch.Off;
        PersistableSO.Instance.Load();
        Assert.Equal(mySwitch.On, Save.musik);
    }

    [Fact]
    public void The_sound_switch_flips_the_save_both_ways()
    {
        var menu = Open();

        menu._soundButton!.IsOn = false;
        Assert.Equal((mySwitch.Off, "sound off"), (Save.sound, menu._soundButtonText!.Text));
        menu._soundButton.IsOn = true;
        Assert.Equal((mySwitch.On, "sound on"), (Save.sound, menu._soundButtonText.Text));
    }

    [Fact]
    public void Play_opens_the_level_scene()
    {
        Open();

        _host.Engine.Find("Play Button")!.GetComponent<Button>()!.Invoke();
        // The scene change is checked only after a step, which lets the requested load take place.
        _host.Step();

        Assert.Equal(1, _gameLoads);
        Assert.Equal(Hackline.Game.Levels.LevelContent.SceneName, _host.Engine.SceneName);
    }
}
