using System.Numerics;
using Hackline.Platform.Core;
using System.Runtime.CompilerServices;

namespace Parsers;

/// <summary>Builds one level from its map document: a root node "map" with a node per layer and an
/// entity per placed cell or object, each made from the template the palette of the map's theme
/// gives, then the two-stage initialisation of the data components. A parser builds at most one map.</summary>
public sealed class Parser
{
    private readonly Engine _engine;
    private readonly List<Palette> _paletters;
    private Palette? _paletter;
    private readonly float _tileWidth;
    private readonly float _tileHeight;
    private Entity? _map;
    private MapResponse? _mapResponse;
    private List<Entity> _tiles = new();
    // Each built object's data component as placing it found it, by the object's place in _tiles.
    private Level.DataFound[]? _seen;

    // Half a turn about X, the turn every placed entity gets (worked out once, not per cell).
    private static readonly Quaternion TurnOver = Hackline.Platform.Math.Angles.Euler(180f, 0f, 0f);

    public Parser(Engine engine, List<Palette> paletters, float tileWidth, float tileHeight)
    {
        _engine = engine;
        _paletters = paletters;
        _tileWidth = tileWidth;
        _tileHeight = tileHeight;
    }

    /// <summary>The palette chosen for the map; none before the document is read or when no theme matches.</summary>
    public Palette? ChosenPalette => _paletter;

    /// <summary>Why the document could not be read, after a build that gave the empty record.</summary>
    public string? Problem { get; private set; }

    // A level is built once per play of it, too seldom for the runtime to recompile its code optimised
    // later: the build's busy methods are compiled optimised from their first call.
    /// <summary>Builds the map on the first call. A document that cannot be read is logged and gives the
    /// empty record; other failures (no palette for the theme, a short grid layer, a bad value) stop the
    /// build with an error, leaving what was built in the scene. Later calls build nothing: they run the
    /// second stage again and return a new record over the existing map.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Level GetMap(string json)
    {
        if (_map != null && _mapResponse != null)
        {
            var again = new Level(_map, _tiles, _mapResponse);
            InitializeLevel(again);
            return again;
        }
        MapResponse map;
        try { map = ParseMap(json); }
        catch (DocumentFormatException ex)
        {
            Problem = ex.Message;
            _engine.Log.Error($"The level could not be read: {ex.Message}");
            return default;
        }
        _mapResponse = map;
        var places = PlacesIn(map);
        _tiles = new List<Entity>(places);
        _seen = new Level.DataFound[places];
        ReserveForBuild(map);
        using (_engine.Physics.FileAtNextSync())
        {
            _map = CreateMap();
            foreach (var layer in map.layers)
            {
                var node = layer.IsTilesLayer ? GetTilesLayer(layer) : GetObjectsLayer(layer);
                node.Transform.SetParent(_map.Transform, worldPositionStays: true);
                if (!layer.IsTilesLayer)
                {
                    node.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
                    node.Transform.Rotate(new Vector3(0f, 90f, 0f));
                    KeepPlacementWithoutMirror(node.Transform);
                }
            }
            _map.Transform.Rotate(new Vector3(180f, 0f, 0f));
        }
        var level = new Level(_map, _tiles, map);
        InitializeLevel(level, _seen);
        _seen = null;
        return level;
    }

    // At most one entity per filled cell of a grid layer and per object of an object layer.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int PlacesIn(MapResponse map)
    {
        var places = 0;
        foreach (var layer in map.layers)
            places += layer.IsTilesLayer ? FilledCells(layer.data) : layer.objects.Count;
        return places;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int FilledCells(List<long> data)
    {
        var filled = 0;
        foreach (var id in data)
            if (id != 0) filled++;
        return filled;
    }

    /// <summary>Tells the engine how many entities and components the build is about to add (the
    /// trees of the templates the cells and objects name), so its lists grow once rather than by
    /// doubling through thousands of cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReserveForBuild(MapResponse map)
    {
        if (_paletter == null) return;
        var entities = 0L;
        var components = 0L;
        // Cells of one kind come in long runs: the last id's sizes are kept at hand.
        var lastId = long.MinValue;
        var lastEntities = 0;
        var lastComponents = 0;
        foreach (var layer in map.layers)
        {
            if (layer.IsTilesLayer)
            {
                foreach (var id in layer.data)
                {
                    if (id == 0) continue;
                    if (id != lastId)
                    {
                        lastId = id;
                        TemplateSize(TemplateId(id), out lastEntities, out lastComponents);
                    }
                    entities += lastEntities;
                    components += lastComponents;
                }
            }
            else
            {
                foreach (var obj in layer.objects)
                {
                    TemplateSize(TemplateId(obj.gid), out var e, out var c);
                    entities += e;
                    components += c;
                }
            }
        }
        // The map's own node and one per layer come on top of the placed entities.
        entities += 1 + map.layers.Count;
        _engine.ReserveForBuild((int)System.Math.Min(entities, 1 << 24), (int)System.Math.Min(components, 1 << 24));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TemplateSize(int id, out int entities, out int components)
    {
        entities = components = 0;
        if (_paletter!.Find(id)?.templates is not { Count: > 0 } templates) return;
        Engine.TreeSize(templates[0], out entities, out components);
    }

    /// <summary>The layer's mirror decides where its objects stand and which way they look; drawn
    /// through, it would also turn every object's parts back to front, putting a robot's visor and
    /// muzzle behind its logical heading. So each object keeps the placement and heading the mirror
    /// gave it and the layer drops the mirror itself.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void KeepPlacementWithoutMirror(Transform layer)
    {
        var count = layer.ChildCount;
        var poses = new (Vector3 Position, Quaternion Rotation)[count];
        for (var i = 0; i < count; i++) poses[i] = (layer.GetChild(i).Position, layer.GetChild(i).Rotation);
        layer.LocalScale = Vector3.One;
        for (var i = 0; i < count; i++)
        {
            var child = layer.GetChild(i);
            child.Position = poses[i].Position;
            child.Rotation = poses[i].Rotation;
        }
    }

    /// <summary>Reads the document and chooses the palette: the first whose theme contains the map's
    /// theme (an empty map theme picks the first palette).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MapResponse ParseMap(string map)
    {
        var response = DocumentReader.ReadMap(map);
        _paletter = ChoosePalette(_paletters, response.Theme);
        return response;
    }

    public static Palette? ChoosePalette(IReadOnlyList<Palette> palettes, string mapTheme)
    {
        foreach (var p in palettes)
            if ((p.theme ?? "").Contains(mapTheme ?? "", StringComparison.Ordinal)) return p;
        return null;
    }

    public Entity CreateMap()
    {
        var root = _engine.CreateEntity("map");
        root.Transform.Position = Vector3.Zero;
        root.Transform.Rotation = Quaternion.Identity;
        return root;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Entity GetTilesLayer(LayerResponse layerResponse)
    {
        var node = _engine.CreateEntity(layerResponse.name);
        var width = layerResponse.width;
        var data = layerResponse.data;
        node.Transform.EnsureChildCapacity(FilledCells(data));
        // An empty cell (0) finds no entry unless the palette has one for its id: asked once per layer
        // rather than for each of the hundreds of empty cells (a miss reads the whole entry list).
        var emptyFinds = _paletter == null || _paletter.Find(TemplateId(0)) != null;
        for (var r = 0; r < layerResponse.height; r++)
        {
            for (var c = 0; c < width; c++)
            {
                var index = r * width + c;
                if (index >= data.Count)
                    throw new InvalidOperationException(
                        $"layer \"{layerResponse.name}\": \"data\" holds {data.Count} values but {width} × {layerResponse.height} needs {(long)width * layerResponse.height}; row {r}, column {c} is missing");
                var value = data[index];
                if (value == 0 && !emptyFinds) continue;
                if (Place(TemplateId(value), r, c, node.Transform, out var entity)) _tiles.Add(entity!);
            }
        }
        return node;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Entity GetObjectsLayer(LayerResponse layerResponse)
    {
        var node = _engine.CreateEntity(layerResponse.name);
        var objects = layerResponse.objects;
        node.Transform.EnsureChildCapacity(objects.Count);
        foreach (var obj in objects)
        {
            if (!Place(TemplateId(obj.gid), obj.GetX, obj.GetY, node.Transform, out var entity)) continue;
            var pivot = entity!.Transform.Position + new Vector3(0.5f, 0f, -0.5f);
            entity.Transform.RotateAround(pivot, new Vector3(0f, -1f, 0f), -obj.rotation);
            InitializeLayerObject(objects, obj, entity);
            _tiles.Add(entity);
        }
        return node;
    }

    /// <summary>First stage for an object of an object layer: its data component learns its id and
    /// collects its links within the layer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void InitializeLayerObject(List<LayerObjectResponse> objects, LayerObjectResponse currentObject, Entity objectToInit)
    {
        if (objectToInit.GetComponent<BaseData>() is { } data)
            data.InitializeObjectData(currentObject, objects, currentObject.id);
    }

    /// <summary>Places a new entity from the palette's template for <paramref name="id"/> at a cell:
    /// at (tile height × y, the template's own height, tile width × x), turned over about its X axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool GetTile(int id, float x, float y, Transform parent, out Entity? result) => GetTile(id, x, y, parent, out result, out _);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool GetTile(int id, float x, float y, Transform parent, out Entity? result, out BaseData? data)
    {
        result = null;
        data = null;
        if (_paletter == null)
            throw new InvalidOperationException($"no palette for the theme \"{_mapResponse?.Theme ?? ""}\"");
        if (!_paletter.GetTemplate(id, (int)x, (int)y, out var template, out var templateData)) return false;
        var h = template!.Transform.LocalPosition.Y;
        var at = new Vector3(_tileHeight * y, h, _tileWidth * x);
        // With a data component, the copy of it comes with the copy: it is the one the object keeps.
        if (templateData != null)
        {
            data = _engine.Instantiate(templateData, parent, at, Quaternion.Identity);
            result = data.Entity;
        }
        else result = _engine.Instantiate(template, parent, at, Quaternion.Identity);
        result.Transform.LocalRotation *= TurnOver;
        return true;
    }

    /// <summary>Places a cell or object as the next of the level's objects, noting its data component:
    /// the copy of the template's first one, so the first one of the copy while it lives (components
    /// before it are copies of ones that are not data components, and components are added at the end).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Place(int id, float x, float y, Transform parent, out Entity? result)
    {
        if (!GetTile(id, x, y, parent, out result, out var data)) return false;
        var at = _tiles.Count;
        if (data is { IsAlive: true } && _seen != null && at < _seen.Length)
            _seen[at] = Level.DataFound.Seen(data, result!.Components.Count);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void InitializeLevel(Level level, Level.DataFound[]? seen = null)
    {
        var pass = level.ForInitialization(seen);
        for (var i = 0; i < _tiles.Count; i++)
            if (_tiles[i] && pass.DataOf(i) is { } data) data.InitializeObjectData(pass);
    }

    // Ids carrying the editor's flip flags do not fit a template id and simply find no entry.
    private static int TemplateId(long tileId) => tileId is > int.MinValue and <= int.MaxValue ? (int)(tileId - 1) : int.MinValue;
}
