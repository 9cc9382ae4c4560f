namespace Zelmar;

/// <summary>Every location with its level list, in play order.</summary>
public sealed class LocationDatabase : ContentAssetBase
{
    public List<Location> locations = new();

    public static LocationDatabase GetDatabase() => LoadResource<LocationDatabase>();

    /// <summary>The first location with <paramref name="id"/>, or null.</summary>
    public Location? GetLocation(int id)
    {
        if (locations == null) return null;
        foreach (var l in locations) if (l.id == id) return l;
        return null;
    }
}
