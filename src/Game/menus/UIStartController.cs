using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>The location carousel: the selected location, its name and its play button.</summary>
public sealed class UIStartController : Component
{
    public const string PlaySceneName = "SampleScene";
    /// <summary>The play button's caption once the save is past the last shipped level.</summary>
    public const string MoreLevelsSoonText = "More levels soon";

    public delegate void ChangeCurrentLocation(int id);

    private static readonly EngineEvent<ChangeCurrentLocation> OnChangeCurrentLocationHandlers = new();
    public static event ChangeCurrentLocation? OnChangeCurrentLocation { add => OnChangeCurrentLocationHandlers.Add(value); remove => OnChangeCurrentLocationHandlers.Remove(value); }

    /// <summary>The selected card; kept across scene loads.</summary>
    public static int currentLocationID
    {
        get => Selections.Value?.Id ?? 0;
        set { if (Selections.Value is { } selection) selection.Id = value; }
    }

    private static readonly EngineLocal<Selection> Selections = new(static _ => new Selection());

    public ScrollView? scrollView;
    public Label? nameLocation;
    public Button? playButton;
    public PlayerPrefsDatabase? database;
    /// <summary>The scene the play button opens for an unlocked location.</summary>
    public string playScene = PlaySceneName;

    protected override void OnEnabled() => OnChangeCurrentLocation += Init;

    protected override void OnDisabled() => OnChangeCurrentLocation -= Init;

    protected override void OnFirstFrame()
    {
        if (PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset is not { } save) return;
        database = save;
        if (!CurrentLevelIsAvailable()) ShowMoreLevelsSoon();
        if (save.PPrefs.GetLastLocation() == null) return;
        var current = save.PPrefs.currentLocation;
        Init(current);
        if (!scrollView) return;
        scrollView!.StartingCard = current;
        scrollView.StartScrolling();
    }

    public void Init(int locationID)
    {
        if (nameLocation && database?.GetLocationShortInfo(locationID)?.location is { } location)
            nameLocation!.Text = location.name;
        currentLocationID = locationID;
        if (!playButton || database == null) return;
        if (locationID == 1) playButton!.Pressable = database.PPrefs.currentLevel > PlayerPrefsDatabase.LevelsPerLocation;
        else if (locationID == 0) playButton!.Pressable = true;
        // Past the last shipped level the button stays "More levels soon" whichever card is shown.
        if (!CurrentLevelIsAvailable()) ShowMoreLevelsSoon();
    }

    public void NextLocation()
    {
        var count = database?.PPrefs.locations?.Count ?? 0;
        currentLocationID = System.Math.Max(0, System.Math.Min(currentLocationID + 1, count - 1));
        OnChangeCurrentLocationHandlers.Handlers?.Invoke(currentLocationID);
    }

    public void PrevLocation()
    {
        currentLocationID = System.Math.Max(currentLocationID - 1, 0);
        OnChangeCurrentLocationHandlers.Handlers?.Invoke(currentLocationID);
    }

    public void StartLocation()
    {
        if (database == null) return;
        var entry = database.GetLocationShortInfo(currentLocationID);
        if (!CurrentLevelIsAvailable())
        {
            ShowMoreLevelsSoon();
            return;
        }
        if (entry is { isOpen: mySwitch.On })
        {
            // Looking at another location's path map moves the record's location; the level
            // played is still the current one, and winning it must count in its own location.
            var record = database.PPrefs;
            var last = System.Math.Max(0, (record.locations?.Count ?? 1) - 1);
            record.currentLocation = System.Math.Clamp((record.currentLevel - 1) / PlayerPrefsDatabase.LevelsPerLocation, 0, last);
            Engine.LoadScene(playScene);
        }
        else if (database.PPrefs.GetLastLocation()?.location?.name is { Length: > 0 } name)
        {
            // A locked card leads to the last unlocked location's own scene, when the game has one.
            if (Engine.Scenes.Contains(name)) Engine.LoadScene(name);
            else Engine.Log.Error($"There is no scene \"{name}\" for the last unlocked location");
        }
    }

    /// <summary>Whether the level the save is at is among the built-in ones; the debug level mode
    /// plays from its server, and a scene without the level list has nothing to say.</summary>
    public bool CurrentLevelIsAvailable()
    {
        if (DebugSettings.isDebugLevel || database == null) return true;
        var levels = Engine.Resources.TryLoad<LevelsDatabase>(Hackline.Game.Levels.LevelContent.LevelsResource);
        return levels == null || levels.Has(database.PPrefs.currentLevel);
    }

    private void ShowMoreLevelsSoon()
    {
        if (!playButton) return;
        if (playButton!.Entity.GetComponentInChildren<Label>() is { } caption) caption.Text = MoreLevelsSoonText;
        playButton.Pressable = false;
    }

    private sealed class Selection
    {
        public int Id;
    }
}
