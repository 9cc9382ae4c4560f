namespace Zelmar;

/// <summary>The save's entry for one location: unlocked or not, its reduced database record and
/// its levels in play order.</summary>
public sealed class LocationShortInfo
{
    public int id;
    /// <summary><see cref="mySwitch.On"/> when unlocked.</summary>
    public mySwitch isOpen;
    /// <summary>A copy of the database record holding only its id and name.</summary>
    public Location location = null!;
    public List<LevelOfLocation> levels = new();
    public bool isCompleted;

    public LocationShortInfo() { }

    public LocationShortInfo(Location source)
    {
        id = source.id;
        isOpen = source.id == 0 ? mySwitch.On : mySwitch.Off;
        location = new Location(source);
        levels = new List<LevelOfLocation>();
    }
}
