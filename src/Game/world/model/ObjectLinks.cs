using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>Links between objects of one object layer by their "id": the first stage collects the
/// ids a linking object names, the second finds the built components that carry them.</summary>
public static class ObjectLinks
{
    // A level is built once per play of it, too seldom for the runtime to recompile its code optimised
    // later: the build's busy methods are compiled optimised from their first call.
    /// <summary>Ids named by every property whose name contains <paramref name="marker"/> (exact
    /// case), in document order, keeping only ids some object of the same layer has.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<int> CollectIds(LayerObjectResponse currentObject, List<LayerObjectResponse> objects, string marker)
    {
        var ids = new List<int>();
        foreach (var p in currentObject.properties)
        {
            if (!p.name.Contains(marker, StringComparison.Ordinal)) continue;
            var id = ParseId(p.value, p.name, currentObject.id);
            if (FindById(objects, id) is { } target) ids.Add(target.id);
        }
        return ids;
    }

    /// <summary>A link value as a decimal integer; anything else is a format error naming the object.</summary>
    public static int ParseId(string value, string propertyName, int objectId)
    {
        if (Parsers.Numbers.TryParseDecimalInt(value, out var id)) return id;
        throw new FormatException($"object {objectId}: link \"{propertyName}\" has the value \"{value}\", which is not an object id");
    }

    /// <summary>The first object of the layer with this id. Every link and every step of a patrol
    /// route is such a lookup: a layer of a few dozen objects (every shipped one) is searched
    /// straight through, cheaper than finding its index; a larger one is indexed once rather than
    /// searched each time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static LayerObjectResponse? FindById(List<LayerObjectResponse> objects, int id)
    {
        if (objects.Count > SearchedThrough) return Index(objects).TryGetValue(id, out var indexed) ? indexed : null;
        foreach (var o in CollectionsMarshal.AsSpan(objects))
            if (o.id == id) return o;
        return null;
    }

    private const int SearchedThrough = 32;

    private static readonly ConditionalWeakTable<List<LayerObjectResponse>, IdIndex> Indexes = new();

    private sealed class IdIndex
    {
        public readonly Dictionary<int, LayerObjectResponse> ById = new();
        public int Count = -1;
        public LayerObjectResponse? First;
        public LayerObjectResponse? Last;
    }

    // A layer's objects are looked up many times in a row: the thread keeps the last layer's index at hand.
    [ThreadStatic] private static WeakReference<List<LayerObjectResponse>>? _lastLayer;
    [ThreadStatic] private static IdIndex? _lastIndex;

    // A layer's list is finished before its objects are built; the index is made again should the
    // list have changed since (its length or its ends differ).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Dictionary<int, LayerObjectResponse> Index(List<LayerObjectResponse> objects)
    {
        IdIndex index;
        if (_lastIndex != null && _lastLayer!.TryGetTarget(out var kept) && ReferenceEquals(kept, objects)) index = _lastIndex;
        else
        {
            index = Indexes.GetOrCreateValue(objects);
            if (_lastLayer == null) _lastLayer = new WeakReference<List<LayerObjectResponse>>(objects);
            else _lastLayer.SetTarget(objects);
            _lastIndex = index;
        }
        lock (index)
        {
            var first = objects.Count > 0 ? objects[0] : null;
            var last = objects.Count > 0 ? objects[^1] : null;
            if (index.Count == objects.Count && ReferenceEquals(index.First, first) && ReferenceEquals(index.Last, last)) return index.ById;
            index.ById.Clear();
            foreach (var o in objects) index.ById.TryAdd(o.id, o);
            index.Count = objects.Count;
            index.First = first;
            index.Last = last;
            return index.ById;
        }
    }

    /// <summary>For each of the level's objects with a <typeparamref name="T"/>, in build order, one
    /// entry per occurrence of its data id in <paramref name="ids"/>. The objects' data components
    /// come from the level, which finds each once while it is initialised.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<T> ResolveAll<T>(Parsers.Level level, List<int> ids) where T : class
    {
        var result = new List<T>();
        var objects = level.Objects;
        if (objects == null || ids.Count == 0) return result;
        var wanted = CollectionsMarshal.AsSpan(ids);
        for (var i = 0; i < objects.Count; i++)
        {
            var e = objects[i];
            // The id first: most objects (every tile) carry none of the ids.
            if (!e || level.DataOf(i) is not { } data || !Has(wanted, data.id) || e.GetComponent<T>() is not { } component) continue;
            foreach (var id in wanted)
                if (id == data.id) result.Add(component);
        }
        return result;
    }

    // A link names a handful of ids: a plain loop beats the library's vectorised search here.
    private static bool Has(ReadOnlySpan<int> ids, int id)
    {
        foreach (var x in ids)
            if (x == id) return true;
        return false;
    }

    /// <summary>For each of the level's robots (objects with a robot data component), in build
    /// order, whose data id is in <paramref name="ids"/>: its <typeparamref name="T"/>, once. The
    /// id is tested first, so only the linked objects are asked whether they are robots.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<T> ResolveRobots<T>(Parsers.Level level, List<int> ids) where T : class
    {
        var result = new List<T>();
        var objects = level.Objects;
        if (objects == null || ids.Count == 0) return result;
        var wanted = CollectionsMarshal.AsSpan(ids);
        for (var i = 0; i < objects.Count; i++)
        {
            var e = objects[i];
            if (!e || level.DataOf(i) is not { } data || !Has(wanted, data.id) || e.GetComponent<BaseEnemyData>() is null) continue;
            if (e.GetComponent<T>() is { } component) result.Add(component);
        }
        return result;
    }
}
