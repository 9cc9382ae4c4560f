using Hackline.Game.Progression;
using Hackline.Platform.Storage;

namespace Zelmar;

/// <summary>A location of 20 levels: its title, icon, description and level list.</summary>
public sealed class Location
{
    public int id;
    /// <summary>Also the location's title in the menus.</summary>
    public string name = "";
    public ObjectReference? ico;
    public string description = "";
    public List<LevelOfLocation> levels = new();

    public Location() { }

    public Location(int id)
    {
        GameStorage.Log.Info("Створюєм локацію");
        this.id = id;
        name = "Location_" + (id + 1);
        levels = new List<LevelOfLocation>();
    }

    /// <summary>The reduced copy the save keeps: only the id and the name.</summary>
    public Location(Location other)
    {
        GameStorage.Log.Info("Створюєм локацію");
        id = other.id;
        name = other.name;
        ico = null;
        description = "";
        levels = new List<LevelOfLocation>();
    }

    /// <summary>The first level whose <c>levelID</c> is <paramref name="_id"/>, or null.</summary>
    public LevelOfLocation? GetLevel(int _id)
    {
        if (levels == null) return null;
        foreach (var l in levels) if (l.levelID == _id) return l;
        return null;
    }

    /// <summary>The first level whose position <c>id</c> is <paramref name="_id"/>, or null.</summary>
    public LevelOfLocation? GetLevelAt(int _id)
    {
        if (levels == null) return null;
        foreach (var l in levels) if (l.id == _id) return l;
        return null;
    }
}
