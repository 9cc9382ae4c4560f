using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
    // While the built level is initialised: each object's data component as first found, for the
    // links that look every object up.
    private readonly DataFound[]? _found;

    /// <summary>An object's first live data component and the number of components the entity had
    /// then: a change of that number (a component attached) or the data's end makes it be looked for
    /// again.</summary>
    internal struct DataFound
    {
        public bool Known;
        public int Components;
        public BaseData? First;

        /// <summary>What the build saw of an object: its data component, while it has this many components.</summary>
        public static DataFound Seen(BaseData data, int components) => new() { Known = true, Components = components, First = data };
    }

    public Level(Entity map, List<Entity> levelObjects, MapResponse mapResponse, bool initialized = true)
    {
        _map = map;
        _levelObjects = levelObjects;
        _mapResponse = mapResponse;
        this.initialized = initialized;
        _found = null;
    }

    /// <summary>The same level for its second stage of initialisation.</summary>
    /// <param name="seen">What the build already found for each object, by its place (none for a later run).</param>
    internal Level ForInitialization(DataFound[]? seen = null) => new(this, seen ?? new DataFound[_levelObjects?.Count ?? 0]);

    private Level(Level level, DataFound[] found)
    {
        this = level;
        _found = found;
    }

    /// <summary>What <c>Objects[i].GetComponent&lt;BaseData&gt;()</c> gives, for a live object; during the
    /// second stage it is found once per object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal BaseData? DataOf(int i)
    {
        var e = _levelObjects![i];
        var found = _found;
        if (found == null || (uint)i >= (uint)found.Length) return Look(e, out _);
        ref var slot = ref found[i];
        if (slot.Known && slot.Components == CountOf(e) && slot.First is not { IsAlive: false }) return slot.First;
        return Refind(ref slot, e);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static BaseData? Refind(ref DataFound slot, Entity e)
    {
        slot.First = Look(e, out slot.Components);
        slot.Known = true;
        return slot.First;
    }

    // The engine keeps an entity's components in a list: read as one, each read is a plain load
    // rather than an interface call.
    private static int CountOf(Entity e) => e.Components is List<Component> list ? list.Count : e.Components.Count;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static BaseData? Look(Entity e, out int count)
    {
        var components = e.Components;
        count = CountOf(e);
        if (components is List<Component> list)
        {
            foreach (var c in CollectionsMarshal.AsSpan(list))
                if (c is BaseData data && data.IsAlive) return data;
            return null;
        }
        for (var i = 0; i < count; i++)
            if (components[i] is BaseData data && data.IsAlive) return data;
        return null;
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
            var list = new List<Entity>();
            if (_levelObjects == null) return list;
            foreach (var e in _levelObjects)
                if (e && e.GetComponent<BaseEnemyData>() != null) list.Add(e);
            return list;
        }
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
