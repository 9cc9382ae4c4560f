using Hackline.Game.Progression;

namespace Zelmar;

/// <summary>The save record. The field order is the key order of its stored JSON.</summary>
public sealed class PPrefs
{
    /// <summary>The location whose level list is drawn at random instead of copied.</summary>
    public const int RandomLocationId = 3;
    private const int RandomPoolSize = 7;
    private const int RandomLevelCount = 5;

    public mySwitch musik;
    public mySwitch sound;
    /// <summary>Starting coins from the character defaults; the live balance is the "Coins"
    /// preference (<see cref="PlayerData.CoinsCount"/>).</summary>
    public int coins;
    public float timeHacking;
    public float speed;
    public int currentLocation;
    /// <summary>Global number of the level to play next, from 1; location n holds 20n+1..20n+20.</summary>
    public int currentLevel;
    /// <summary>Where the path map last stood, for its advance animation.</summary>
    public int prevLevel;
    /// <summary><see cref="mySwitch.On"/>: the path map animates the advance next time it opens.</summary>
    public mySwitch enableAnimation;
    public int HatID;
    public int BagID;
    public List<ItemShortInfo> items = new();
    public List<LocationShortInfo> locations = new();

    public ItemShortInfo? GetItemShortInfo(int id)
    {
        if (items == null) return null;
        foreach (var i in items) if (i.id == id) return i;
        return null;
    }

    public LocationShortInfo? GetCurrentLocation()
    {
        if (locations == null) return null;
        foreach (var l in locations) if (l.id == currentLocation) return l;
        return null;
    }

    /// <summary>The last entry of the leading run of unlocked locations (the first entry when
    /// even that one is locked); null only when there are no locations.</summary>
    public LocationShortInfo? GetLastLocation()
    {
        if (locations == null || locations.Count == 0) return null;
        for (var i = 0; i < locations.Count; i++)
            if (locations[i].isOpen != mySwitch.On) return locations[System.Math.Max(0, i - 1)];
        return locations[^1];
    }

    /// <summary>One entry per item of the item database, in its order.</summary>
    public void ClearItems()
    {
        items = new List<ItemShortInfo>();
        var db = ItemDatabase.GetDatabase();
        if (db.items == null) return;
        foreach (var item in db.items) items.Add(new ItemShortInfo(item));
    }

    /// <summary>One entry per location of the location database, in its order, with its levels.</summary>
    public void ClearLocations()
    {
        locations = new List<LocationShortInfo>();
        var db = LocationDatabase.GetDatabase();
        if (db.locations == null) return;
        foreach (var location in db.locations)
        {
            var loc = new LocationShortInfo(location);
            ClearLevels(loc, location);
            locations.Add(loc);
        }
    }

    /// <summary>Fills <paramref name="loc"/>'s levels from the database location; the random
    /// location instead draws five distinct level ids from 0..6, in draw order.</summary>
    public void ClearLevels(LocationShortInfo loc, Location location)
    {
        loc.levels = new List<LevelOfLocation>();
        if (location.id != RandomLocationId)
        {
            if (location.levels == null) return;
            for (var i = 0; i < location.levels.Count; i++) loc.levels.Add(new LevelOfLocation(location.levels[i], i));
            return;
        }
        var pool = new List<int>(RandomPoolSize);
        for (var i = 0; i < RandomPoolSize; i++) pool.Add(i);
        var random = GameStorage.Random;
        for (var i = 0; i < RandomLevelCount; i++)
        {
            var pick = random.Range(0, pool.Count);
            loc.levels.Add(new LevelOfLocation(pool[pick], i));
            pool.RemoveAt(pick);
        }
    }
}
