using System.Globalization;

namespace Zelmar;

public sealed partial class PlayerPrefsDatabase
{
    public const int LevelsPerLocation = 20;

    /// <summary>Records a won level: the next level, the path-map animation, and after every
    /// twentieth level the next location. Past the last location's levels nothing happens.
    /// <paramref name="lastLevel"/> is the last level the game ships: a location whose first level
    /// is not among them stays locked, so the end of the shipped levels is not a move into an empty
    /// location (its card stays locked and the menu says more levels are coming).</summary>
    public void SetLevelCompleted(FinishGameStatus result, int lastLevel = int.MaxValue)
    {
        var count = PPrefs.locations?.Count ?? 0;
        if (PPrefs.currentLevel > LevelsPerLocation * count) return;
        PPrefs.currentLevel++;
        SetEnableAnimation(mySwitch.On);
        if (PPrefs.currentLevel > (PPrefs.currentLocation + 1) * LevelsPerLocation && PPrefs.currentLevel <= lastLevel)
        {
            if (PPrefs.currentLocation < count) PPrefs.currentLocation++;
            UnlockLocation(PPrefs.currentLocation);
            AmplitudeController.Instance?.LogEvent("GAME_LOCATION_COMPLETED", new Dictionary<string, object>
            {
                ["Level"] = PPrefs.currentLocation.ToString(CultureInfo.InvariantCulture),
                ["Location"] = (PPrefs.currentLocation + 1).ToString(CultureInfo.InvariantCulture),
                ["Result"] = result.ToString(),
            });
        }
        Save();
    }

    public void UnlockLocation(int id)
    {
        var locations = PPrefs.locations;
        if (locations == null || id >= locations.Count || id < 0) return;
        locations[id].isOpen = mySwitch.On;
        PPrefs.prevLevel = PPrefs.currentLevel;
        Save();
        if (OnLocationUnlockedHandlers.Handlers is { } unlocked && id + 1 < locations.Count)
            unlocked.Invoke(locations[id + 1].location?.name ?? "");
        AmplitudeController.Instance?.LogEvent("GAME_LOCATION_UNLOCKED", new Dictionary<string, object>
        {
            ["Location"] = (PPrefs.currentLocation + 1).ToString(CultureInfo.InvariantCulture),
        });
    }

    public LocationShortInfo? GetLocationShortInfo(int id)
    {
        if (PPrefs.locations == null) return null;
        foreach (var l in PPrefs.locations) if (l.id == id) return l;
        return null;
    }

    public void SetEnableAnimation(mySwitch value)
    {
        PPrefs.enableAnimation = value;
        Save();
    }

    public void ChangePrevLevel(int level)
    {
        PPrefs.prevLevel = level;
        Save();
    }
}
