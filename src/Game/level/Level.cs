using System.Globalization;
using System.Runtime.CompilerServices;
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
    // first time the robots are asked for, so each terminal that asks does not walk every tile again,
    // and each object's data component as first found, for the links that look every object up.
    private readonly Initialization? _initialization;

    private sealed class Initialization
    {
        public List<Entity>? Robots;
        public DataFound[]? Data;
    }

    /// <summary>An object's first live data component, whether another follows it, and the number of
    /// components the entity had then: a change of that number (a component attached) or the data's
    /// end makes it be looked for again.</summary>
    private struct DataFound
    {
        public bool Known;
        public int Components;
        public BaseData? First;
        public bool More;
    }

    public Level(Entity map, List<Entity> levelObjects, MapResponse mapResponse, bool initialized = true)
    {
        _map = map;
        _levelObjects = levelObjects;
        _mapResponse = mapResponse;
        this.initialized = initialized;
        _initialization = null;
    }

    /// <summary>The same level for its second stage of initialisation, during which no robot is added.</summary>
    internal Level ForInitialization() => new(this, new Initialization());

    private Level(Level level, Initialization initialization)
    {
        this = level;
        _initialization = initialization;
    }

    /// <summary>What <c>Objects[i].GetComponent&lt;BaseData&gt;()</c> gives, for a live object; during the
    /// second stage it is found once per object.</summary>
    internal BaseData? DataOf(int i) => Found(i).First;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private DataFound Found(int i)
    {
        var e = _levelObjects![i];
        var slots = _initialization?.Data;
        if (_initialization != null && slots == null) slots = _initialization.Data = new DataFound[_levelObjects.Count];
        if (slots == null || i >= slots.Length) return Look(e);
        ref var slot = ref slots[i];
        if (!slot.Known || slot.Components != e.Components.Count || (slot.First != null && !slot.First.IsAlive)) slot = Look(e);
        return slot;
    }

    private static DataFound Look(Entity e)
    {
        var found = new DataFound { Known = true, Components = e.Components.Count };
        var components = e.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not BaseData data || !data.IsAlive) continue;
            if (found.First == null) found.First = data;
            else { found.More = true; break; }
        }
        return found;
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
            if (_initialization != null) return Robots(_initialization.Robots ??= RobotsOfLevel());
            return Robots(_levelObjects);
        }
    }

    // During the second stage: an object whose first data component is no robot's and has no other
    // carries none, which spares the walk over its components.
    private List<Entity> RobotsOfLevel()
    {
        var list = new List<Entity>();
        if (_levelObjects == null) return list;
        for (var i = 0; i < _levelObjects.Count; i++)
        {
            var e = _levelObjects[i];
            if (!e) continue;
            var found = Found(i);
            var robot = found.First is BaseEnemyData || (found.More && e.GetComponent<BaseEnemyData>() != null);
            if (robot) list.Add(e);
        }
        return list;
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
