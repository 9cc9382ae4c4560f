/*
 * Reports problems in level documents as a list of findings instead of stopping at the first one.
 * The command entry creates one engine and one palette list, then sends each file through reading,
 * the document checks and, if those found no error, a trial build. The grid and object checks add
 * to the same list through two callbacks, one for errors and one for warnings. All files share the
 * engine, so each trial build has to remove what it created before the next file is checked.
 */
using System.Globalization;
using Hackline.Platform.Core;

namespace Hackline.Game.Levels;

/// <summary>The designers' check of level map documents: everything that stops a level from being
/// built, and the slips that build but play wrong (unknown tiles, dangling links, robots without a
/// route, no player or exit door, unknown goals, flipped tiles).</summary>
public sealed class LevelChecker
{
    /// <summary>The high bits the editor uses to flip and turn tiles.</summary>
    public const long FlipFlags = 0xF0000000L;

    /// <summary>
    /// Compared with the map's goal exactly, case included; a goal outside this list is only a
    /// warning.
    /// </summary>
    private static readonly string[] Goals = { "mainTerminal", "kill", "tutorial_1", "tutorial_2", "tutorial_3", "tutorial_4", "tutorial_5", "tutorial_6" };
    /// <summary>
    /// These class names are matched against the "type" text of palette entries, so renaming one of
    /// the classes also changes which entries count as walking robots.
    /// </summary>
    private static readonly string[] WalkingRobots = { nameof(MovingEnemy), nameof(DroneEnemy), nameof(FollowingEnemy) };

    private readonly Engine _engine;
    private readonly List<Parsers.Palette> _palettes;

    public LevelChecker(Engine engine, List<Parsers.Palette> palettes)
    {
        _engine = engine;
        _palettes = palettes;
    }

    /// <summary>Checks every file, writing one line per problem; 1 when any is an error, else 0.</summary>
    public static int Run(IReadOnlyList<string> files, TextWriter stdout, TextWriter stderr, string? contentDir = null, string? palettePath = null)
    {
        if (files.Count == 0)
        {
            stderr.WriteLine("check: name at least one level file");
            // Exit code 2 means the check could not start (no files named, or an unreadable
            // palette), as opposed to 1 for errors found in levels.
            return 2;
        }
        var engine = ToolEngine.Create(contentDir, out var palettes);
        if (palettePath != null)
        {
            // The given palette replaces the whole list, so a map whose theme it does not contain
            // is then reported as having no palette.
            try { palettes = [ToolEngine.FromDocument(engine, File.ReadAllText(palettePath), palettes)]; }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or Parsers.DocumentFormatException or System.Text.Json.JsonException)
            {
                stderr.WriteLine($"{palettePath}: the palette cannot be read: {ex.Message}");
                return 2;
            }
        }
        var checker = new LevelChecker(engine, palettes);
        var errors = 0;
        var warnings = 0;
        var checkedCount = 0;
        foreach (var file in files)
        {
            // Replay scripts sit beside the levels, so a folder's *.json names them too.
            if (file.EndsWith(".solution.json", StringComparison.Ordinal) || file.EndsWith(".walk.json", StringComparison.Ordinal))
            {
                // Skip notes and the final tally go to stderr, which leaves stdout with nothing
                // but the findings.
                stderr.WriteLine($"{file}: a replay script, not a level: skipped");
                continue;
            }
            checkedCount++;
            foreach (var problem in checker.CheckFile(file))
            {
                stdout.WriteLine(problem.ToString());
                if (problem.IsError) errors++;
                else warnings++;
            }
        }
        stderr.WriteLine($"{checkedCount} level(s) checked: {errors} error(s), {warnings} warning(s)");
        // Warnings alone still give 0, and so does a run in which every file was skipped.
        return errors > 0 ? 1 : 0;
    }

    public List<CheckProblem> CheckFile(string path)
    {
        string json;
        try { json = Parsers.DocumentLimits.ReadFile(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or Parsers.DocumentFormatException)
        {
            // An unreadable file becomes an ordinary finding, so the files after it are still
            // checked.
            return new List<CheckProblem> { new(path, true, $"cannot be read: {ex.Message}") };
        }
        return Check(path, json);
    }

    public List<CheckProblem> Check(string file, string json)
    {
        var problems = new List<CheckProblem>();
        // Both helpers append to the list returned at the end. Passed on as delegates they lose
        // the optional id, which is why the grid and object checks pass null explicitly.
        void Error(string message, int? id = null) => problems.Add(new CheckProblem(file, true, message, id));
        void Warn(string message, int? id = null) => problems.Add(new CheckProblem(file, false, message, id));

        MapResponse map;
        try { map = Parsers.DocumentReader.ReadMap(json); }
        catch (Parsers.DocumentFormatException ex)
        {
            Error(ex.Message);
            return problems;
        }

        // Uses the parser's own choice, so check and game agree: the first palette whose theme
        // contains the map's theme, as "lab" would match "lab_dark". Without a palette the tile
        // lookups are skipped, but sizes, links and rotations are still checked.
        var palette = Parsers.Parser.ChoosePalette(_palettes, map.Theme);
        if (palette == null) Error($"no palette for the theme \"{map.Theme}\" (there are: {string.Join(", ", _palettes.Select(p => p.theme))})");
        if (!Parsers.Numbers.TryParseDecimalInt(map.DirectHackCount, out _))
            Error(map.DirectHackCount.Length == 0
                ? "the map property \"numberOfDirectHacks\" is missing"
                : $"\"numberOfDirectHacks\" is \"{map.DirectHackCount}\", not a decimal integer");
        if (map.Goal.Length == 0) Warn("the map has no \"goal\": the level has no goal to reach");
        else if (!Goals.Contains(map.Goal)) Warn($"the goal \"{map.Goal}\" is not a goal keyword ({string.Join(", ", Goals)}); the level gets no counter");

        TutorialTargetCheck.Check(map, Error, Warn);
        var players = 0;
        var doors = 0;
        foreach (var layer in map.layers)
        {
            if (layer.IsTilesLayer) CheckGrid(layer, palette, Error, Warn);
            else CheckObjects(layer, palette, Error, Warn, ref players, ref doors);
        }
        // Objects are only counted by their palette type, so without a palette both counts stay 0
        // and would produce false findings.
        if (palette != null)
        {
            if (players == 0) Error("there is no player: nothing for the camera to follow and no one to play");
            else if (players > 1) Warn($"there are {players} players; only the first one counts");
            if (doors == 0) Warn("there is no exit door: the level cannot be won through a door");
        }

        // The build runs only on a document without errors so far, since a known error would
        // mostly just show up again as a build failure; warnings do not hold it back.
        if (!problems.Any(p => p.IsError)) TryBuild(json, Error);
        return problems;
    }

    private static void CheckGrid(LayerResponse layer, Parsers.Palette? palette, Action<string, int?> error, Action<string, int?> warn)
    {
        // Widened before multiplying: 70000 × 70000 is 4,900,000,000, which overflows an int. Too
        // few values is an error because the parser throws at the first missing cell; surplus
        // values are never read.
        var needed = (long)layer.width * layer.height;
        if (layer.data.Count < needed)
            error($"layer \"{layer.name}\": \"data\" holds {layer.data.Count} values but {layer.width} × {layer.height} needs {needed}", null);
        else if (layer.data.Count > needed)
            warn($"layer \"{layer.name}\": \"data\" holds {layer.data.Count} values, more than {layer.width} × {layer.height}; the rest is ignored", null);
        for (var i = 0; i < layer.data.Count && i < needed; i++)
        {
            var value = layer.data[i];
            if (value == 0) continue;
            // Cells are stored row by row and counted from 0, as in the parser: with width 5,
            // index 7 is row 1, column 2.
            var where = $"layer \"{layer.name}\", row {i / System.Math.Max(layer.width, 1)}, column {i % System.Math.Max(layer.width, 1)}";
            // Tested before the palette lookup, which would only report an unknown id. For
            // 0x80000005 the mask finds the high bit, and clearing the flags leaves tile 5 for the
            // message.
            if ((value & FlipFlags) != 0)
                warn($"{where}: tile {value & ~FlipFlags} is flipped or turned; flipped tiles are not supported and build nothing", null);
            else if (palette != null) CheckTile(palette, value, where, warn, null);
        }
    }

    private static void CheckObjects(LayerResponse layer, Parsers.Palette? palette, Action<string, int?> error, Action<string, int?> warn, ref int players, ref int doors)
    {
        // A new set for each layer, because links are resolved within one layer; the same id in
        // two layers is not reported.
        var seen = new HashSet<int>();
        foreach (var obj in layer.objects)
        {
            if (!seen.Add(obj.id)) warn($"the id {obj.id} is used twice in layer \"{layer.name}\"; links reach only the first", obj.id);
            // The remainder keeps the sign but is zero for any multiple, so 0, 90 and -270 pass
            // while 45 is reported.
            if (obj.rotation % 90f != 0f) warn($"rotation {obj.rotation.ToString(CultureInfo.InvariantCulture)} is not a multiple of 90", obj.id);
            foreach (var p in obj.properties)
            {
                var marker = LinkMarker(p.name);
                if (marker == null) continue;
                // Text that is no integer is an error, while a well-formed id that is missing from
                // this layer is only a warning.
                if (!Parsers.Numbers.TryParseDecimalInt(p.value, out var target))
                    error($"link \"{p.name}\" has the value \"{p.value}\", which is not an object id", obj.id);
                else if (ObjectLinks.FindById(layer.objects, target) == null)
                    warn($"link \"{p.name}\" names object {target}, which is not in layer \"{layer.name}\"; the link is dropped", obj.id);
            }
            // Comes after the link checks, so the links of an object without a tile are still
            // examined.
            if (obj.gid == 0) continue;
            if ((obj.gid & FlipFlags) != 0)
            {
                warn($"tile {obj.gid & ~FlipFlags} is flipped or turned; flipped tiles are not supported and the object is not built", obj.id);
                continue;
            }
            if (palette == null) continue;
            var type = CheckTile(palette, obj.gid, "", warn, obj.id);
            if (type == nameof(Player)) players++;
            if (type == nameof(ExitDoor)) doors++;
            if (WalkingRobots.Contains(type) && BaseEnemyData.FirstWaypointLink(obj) == null)
                warn($"{type} has no \"waypoint\" link: it has no route to patrol", obj.id);
        }
    }

    /// <summary>The entry's type for a tile id, or null after a warning when the palette has no such entry.</summary>
    private static string? CheckTile(Parsers.Palette palette, long tileId, string where, Action<string, int?> warn, int? id)
    {
        // Tile ids are one higher than palette ids, so tile 1 looks up entry 0. The range test
        // comes before the cast because a larger value would wrap round to some other id.
        var entry = tileId is > 0 and <= int.MaxValue ? palette.Find((int)(tileId - 1)) : null;
        if (entry == null)
        {
            warn($"{Prefix(where)}tile id {tileId} is not in the palette \"{palette.theme}\" and builds nothing", id);
            return null;
        }
        if (entry.templates == null || entry.templates.Count == 0)
            warn($"{Prefix(where)}tile id {tileId} is a \"{entry.type}\", which the game has no objects for; it builds nothing", id);
        // The type is returned after the missing-templates warning too, so the caller still counts
        // such an entry as a player or door.
        return entry.type;
    }

    /// <summary>
    /// Object findings pass an empty place, since the object id already locates them.
    /// </summary>
    private static string Prefix(string where) => where.Length == 0 ? "" : where + ": ";

    /// <summary>
    /// Decides whether a property is a link at all; the caller only tests the result for null. The
    /// name is lower-cased for the waypoint test alone, so the other three markers must match in
    /// case.
    /// </summary>
    private static string? LinkMarker(string name)
    {
        if (name.Contains(SwitchData.EnemyMarker, StringComparison.Ordinal)) return SwitchData.EnemyMarker;
        if (name.Contains(ButtonFloorData.PillarMarker, StringComparison.Ordinal)) return ButtonFloorData.PillarMarker;
        if (name.Contains(ButtonFloorData.RecieverMarker, StringComparison.Ordinal)) return ButtonFloorData.RecieverMarker;
        if (name.ToLower(CultureInfo.InvariantCulture).Contains(BaseEnemyData.WaypointMarker, StringComparison.Ordinal)) return BaseEnemyData.WaypointMarker;
        return null;
    }

    // What the document-level checks cannot see (a palette value of the wrong kind, say) shows when the
    // level is actually built.
    private void TryBuild(string json, Action<string, int?> error)
    {
        try
        {
            // The tile size of 1 × 1 is enough here, as only the success of the build is judged
            // and not where things stand.
            var level = LevelLoader.Build(_engine, _palettes, 1f, 1f, json);
            if (!level.Initialized) error("the level could not be built", null);
            // Removes the finished map at once, so that it is not in the scene when the next level
            // is built.
            if (level.Map is { } built) _engine.DestroyNow(built);
        }
        catch (Exception ex)
        {
            error($"the build fails: {ex.Message}", null);
            // A failed build returns no level to clean up by, and may leave a layer node not yet
            // attached to the map, so every root entity is destroyed. The array is a snapshot,
            // which keeps the loop independent of the changes it makes to the engine's entities.
            foreach (var e in _engine.Entities.ToArray())
                if (e.Transform.Parent == null) _engine.DestroyNow(e);
        }
    }
}
