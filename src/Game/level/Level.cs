using System.Globalization;
using Hackline.Platform.Core;

namespace Parsers;

/// <summary>A built level: its root node, every entity built (in build order) and the document, with
/// what the rest of the game asks of it. A value: copies share the map, the list and the document.
/// The default value is the empty record that stands before the first build.</summary>
public readonly struct Level
{
    internal readonly Entity? _map;
    internal readonly List<Entity>? _levelObjects;
    internal readonly MapResponse? _mapResponse;
    internal readonly bool initialized;
    // While the built level is initialised: the entities found carrying a robot data component the
    // first time the robots are asked for, so each terminal that asks does not walk every tile again.
    private readonly RobotsFound? _robotsFound;

    private sealed class RobotsFound
    {
        public List<Entity>? Robots;
    }

    public Level(Entity map, List<Entity> levelObjects, MapResponse mapResponse, bool initialized = true)
    {
        _map = map;
        _levelObjects = levelObjects;
        _mapResponse = mapResponse;
        this.initialized = initialized;
        _robotsFound = null;
    }

    /// <summary>The same level for its second stage of initialisation, during which no robot is added.</summary>
    internal Level ForInitialization() => new(this, new RobotsFound());

    private Level(Level level, RobotsFound robots)
    {
        this = level;
        _robotsFound = robots;
    }

    public bool Initialized => initialized;
    public Entity? Map => _map;
    /// <summary>Every built entity in build order; null until a level is built (others wait for it).</summary>
    public List<Entity>? Objects => _levelObjects;
    public MapResponse? Document => _mapResponse;

    public string Goal => _mapResponse?.Goal ?? "";
    public string Theme => _mapResponse?.Theme ?? "";
    public string LevelRestrictions => _mapResponse?.LevelRestrictions ?? "";

    /// <summary>The "numberOfDirectHacks" of the map; a format error when it is not a decimal integer.</summary>
    public int DirectHackCount => Numbers.ParseDecimalInt(_mapResponse?.DirectHackCount ?? "", "numberOfDirectHacks");

    private string Restrictions => LevelRestrictions.ToLower(CultureInfo.InvariantCulture);

    public bool WithoutTNT => Restrictions.Contains("no tnt", StringComparison.Ordinal);
    public bool WithoutHacks => Restrictions.Contains("no q hacks", StringComparison.Ordinal);
    public bool WithoutTNTButton => Restrictions.Contains("no tnt button", StringComparison.Ordinal);
    public bool WithoutHacksUI => Restrictions.Contains("no q hacks ui", StringComparison.Ordinal);
    public bool WithoutSoundZone => Restrictions.Contains("no sound", StringComparison.Ordinal);
    public bool WithoutAll => WithoutHacks && WithoutTNT;

    /// <summary>The first built object carrying the player component, or none.</summary>
    public Entity? Player => First<global::Player>();

    /// <summary>A new list of every built object carrying a robot data component, in build order.</summary>
    public List<Entity> Enemies
    {
        get
        {
            var from = _levelObjects;
            if (_robotsFound != null) from = _robotsFound.Robots ??= Robots(_levelObjects);
            return Robots(from);
        }
    }

    private static List<Entity> Robots(List<Entity>? from)
    {
        var list = new List<Entity>();
        if (from == null) return list;
        foreach (var e in from)
            if (e && e.GetComponent<BaseEnemyData>() != null) list.Add(e);
        return list;
    }

    public Entity? MainTerminal => First<MainSwitchData>();
    public Entity? Door => First<ExitDoor>();

    private Entity? First<T>() where T : class
    {
        if (_levelObjects == null) return null;
        foreach (var e in _levelObjects)
            if (e && e.GetComponent<T>() != null) return e;
        return null;
    }
}
