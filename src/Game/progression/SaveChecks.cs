using Hackline.Platform.Storage;
using Zelmar;

namespace Hackline.Game.Progression;

/// <summary>What a save must hold to be played from, checked after it was parsed: a record with a hole
/// (a null record, list or entry) is damaged like a file that does not parse; numbers out of range
/// (negative coins, level 0, an unknown switch value) are brought into range and logged.</summary>
internal static class SaveChecks
{
    /// <summary>Throws <see cref="InvalidDataException"/> when the asset cannot be played from;
    /// clamps what is out of range.</summary>
    public static void Check(ContentAssetBase asset, bool report = true)
    {
        if (asset is PlayerPrefsDatabase save) Check(save, report);
    }

    private static void Check(PlayerPrefsDatabase save, bool report)
    {
        int AtLeast(int value, int least, string name) => value < least ? Clamped(name, value, least, report) : value;
        mySwitch Switch(mySwitch value, string name) => value is mySwitch.On or mySwitch.Off ? value : Clamped(name, value, mySwitch.Off, report);

        var p = save.PPrefs ?? throw Damaged("\"PPrefs\" is null");
        if (p.items == null) throw Damaged("\"items\" is null");
        if (p.locations == null) throw Damaged("\"locations\" is null");
        for (var i = 0; i < p.items.Count; i++)
        {
            var item = p.items[i] ?? throw Damaged($"\"items\"[{i}] is null");
            item.isBuy = Switch(item.isBuy, $"items[{i}].isBuy");
        }
        for (var i = 0; i < p.locations.Count; i++)
        {
            var location = p.locations[i] ?? throw Damaged($"\"locations\"[{i}] is null");
            if (location.location == null) throw Damaged($"\"locations\"[{i}].location is null");
            if (location.levels == null) throw Damaged($"\"locations\"[{i}].levels is null");
            for (var j = 0; j < location.levels.Count; j++)
                if (location.levels[j] == null) throw Damaged($"\"locations\"[{i}].levels[{j}] is null");
            location.isOpen = Switch(location.isOpen, $"locations[{i}].isOpen");
        }
        p.coins = AtLeast(p.coins, 0, "coins");
        p.currentLevel = AtLeast(p.currentLevel, 1, "currentLevel");
        p.prevLevel = AtLeast(p.prevLevel, 0, "prevLevel");
        p.currentLocation = AtLeast(p.currentLocation, 0, "currentLocation");
        p.musik = Switch(p.musik, "musik");
        p.sound = Switch(p.sound, "sound");
        p.enableAnimation = Switch(p.enableAnimation, "enableAnimation");
        if (!float.IsFinite(p.timeHacking) || p.timeHacking < 0f) p.timeHacking = Clamped("timeHacking", p.timeHacking, 0f, report);
        if (!float.IsFinite(p.speed) || p.speed < 0f) p.speed = Clamped("speed", p.speed, 0f, report);
    }

    /// <summary>A negative coin balance in the preferences is set to 0 and logged.</summary>
    public static void CheckPreferences(PreferenceStore preferences)
    {
        var coins = preferences.GetInt(PlayerData.CoinsKey, 0);
        if (coins < 0) preferences.SetInt(PlayerData.CoinsKey, Clamped(PlayerData.CoinsKey, coins, 0, report: true));
    }

    private static InvalidDataException Damaged(string what) => new(what);

    private static T Clamped<T>(string name, T value, T to, bool report)
    {
        if (report) GameStorage.Log.Error($"The save holds {value} for \"{name}\", which is out of range; {to} is used");
        return to;
    }
}
