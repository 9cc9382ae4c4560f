/*
 * Reads seven content databases from one folder and collects what is wrong within and between
 * them, without changing a file. Run chooses the folder, prints the findings and returns the
 * result code; Check creates the instance, whose CheckAll loads the databases and then compares
 * them. The check methods add to one shared problem list through Error and Warning, so a finding
 * does not stop the checks after it and the output keeps their order. A database that fails to
 * load is null, and the checks that depend on it are left out.
 */
using System.Globalization;
using System.Text.Json;
using Hackline.Game.Levels;
using Hackline.Platform.Storage;
using Zelmar;

namespace Hackline.Game.Progression;

/// <summary>The designers' check of the content databases: unique ids, rewards that name real
/// chests and items, location levels that exist, hats that carry a hacking time and bags a
/// speed, a boss per location, and the character defaults pointing at real items.</summary>
public sealed class DatabaseChecker
{
    private readonly string _dir;
    private readonly List<CheckProblem> _problems = new();

    private DatabaseChecker(string dir) { _dir = dir; }

    /// <summary>The shipped databases folder.</summary>
    public static string DefaultFolder => Path.Combine(HacklineGame.FindContentDir(), ProgressionContent.DatabasesFolder);

    /// <summary>Checks the folder, one line per problem; 1 when any is an error, else 0.</summary>
    public static int Run(string? dir, TextWriter stdout, TextWriter stderr)
    {
        var folder = string.IsNullOrWhiteSpace(dir) ? DefaultFolder : dir;
        var problems = Check(folder);
        foreach (var p in problems) stdout.WriteLine(p.ToString());
        var errors = problems.Count(p => p.IsError);
        // The summary goes to the error stream, which leaves only the problem lines on standard
        // output.
        stderr.WriteLine($"databases in {folder} checked: {errors} error(s), {problems.Count - errors} warning(s)");
        return errors > 0 ? 1 : 0;
    }

    public static List<CheckProblem> Check(string dir)
    {
        var checker = new DatabaseChecker(dir);
        // A missing folder gives this single error instead of a missing-file error for each
        // database.
        if (!Directory.Exists(dir)) return new List<CheckProblem> { new(dir, true, "no such folder") };
        checker.CheckAll();
        return checker._problems;
    }

    private void CheckAll()
    {
        // Everything is loaded before the first check because the checks look things up across
        // databases, such as a location's levels and boss.
        var items = Load<ItemDatabase>();
        var locations = Load<LocationDatabase>();
        var levels = Load<LevelDatabase>();
        var bosses = Load<BossDatabase>();
        var personage = Load<PersonageDatabase>();
        var chests = Load<ChestDatabase>();
        var skins = Load<BotSkinData>();

        if (items != null) CheckItems(items);
        if (levels != null)
        {
            Unique(nameof(LevelDatabase), "level", levels.level.Select(l => l.id));
            foreach (var l in levels.level) Reward(nameof(LevelDatabase), $"level {Id(l.id)}", l.rewardID);
        }
        if (locations != null) CheckLocations(locations, levels, bosses);
        if (bosses != null) Unique(nameof(BossDatabase), "boss", bosses.bosses.Select(b => b.id));
        if (personage != null && items != null) CheckDefaults(personage, items);
        if (chests != null) CheckChests(chests, items);
        if (skins != null) CheckSkins(skins);
    }

    private void CheckItems(ItemDatabase db)
    {
        const string file = nameof(ItemDatabase);
        Unique(file, "item", db.items.Select(i => i.id));
        foreach (var item in db.items)
        {
            var what = $"item {Id(item.id)} \"{item.name}\"";
            // The guarded cases come first, so a hat with timeHacking 0 is an error while a bag
            // with timeHacking 0 passes. Valid kinds then stop at the empty case; without it they
            // would fall to the default and be reported as unknown.
            switch (item.tItem)
            {
                case TItems.Hats when item.timeHacking <= 0f:
                    Error(file, $"{what} is a hat but has no hacking time (timeHacking {Num(item.timeHacking)})"); break;
                case TItems.Bags when item.speed <= 0f:
                    Error(file, $"{what} is a bag but has no speed (speed {Num(item.speed)})"); break;
                case TItems.Hats or TItems.Bags or TItems.None: break;
                default: Error(file, $"{what} has an unknown kind {(int)item.tItem} (0 hat, 1 bag, -1 none)"); break;
            }
            if (string.IsNullOrWhiteSpace(item.name)) Warning(file, $"item {Id(item.id)} has no name");
        }
    }

    private void CheckLocations(LocationDatabase db, LevelDatabase? levels, BossDatabase? bosses)
    {
        const string file = nameof(LocationDatabase);
        Unique(file, "location", db.locations.Select(l => l.id));
        foreach (var required in new[] { 0, 1 })
            if (db.GetLocation(required) == null) Error(file, $"location {required} is missing (the menus need locations 0 and 1)");
        // The level documents lie in a folder next to the databases: for "x/databases" this gives
        // "x/levels". The full path is taken first so that a bare relative name has a parent too.
        var levelsDir = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(_dir)) ?? _dir, "levels");
        foreach (var location in db.locations)
        {
            var what = $"location {Id(location.id)} \"{location.name}\"";
            var missingDocs = new List<int>();
            foreach (var level in location.levels ?? new List<LevelOfLocation>())
            {
                if (levels != null && levels.GetLevel(level.levelID) == null)
                    Error(file, $"{what}: level {Id(level.levelID)} is not in the level database");
                Reward(file, $"{what}, level {Id(level.levelID)}", level.rewardID);
                // Without a levels folder nothing is noted here, otherwise each level would count
                // as missing. The ids are gathered so that a location gets one warning for them
                // all.
                if (Directory.Exists(levelsDir) && !File.Exists(Path.Combine(levelsDir, Id(level.levelID) + ".json"))) missingDocs.Add(level.levelID);
            }
            if (missingDocs.Count > 0)
                Warning(file, $"{what}: {Ranges(missingDocs)} have no level document yet and show as not yet available");
            // A boss belongs to the location with the same id. The error is filed under the boss
            // database, where the entry has to be added.
            if (bosses != null && bosses.GetBoss(location.id) == null) Error(nameof(BossDatabase), $"{what} has no boss (a boss with id {Id(location.id)} in the boss database)");
        }
    }

    private void CheckDefaults(PersonageDatabase d, ItemDatabase items)
    {
        const string file = nameof(PersonageDatabase);
        // The item popup shows an item's effect as a percentage of these defaults, and with a
        // default of 0 the change would read as 0%.
        if (d.timeHacking <= 0f) Error(file, $"the default hacking time must be above 0 (it is {Num(d.timeHacking)})");
        if (d.speed <= 0f) Error(file, $"the default speed must be above 0 (it is {Num(d.speed)})");
        Worn(file, "HatID", d.HatID, TItems.Hats, items);
        Worn(file, "BagID", d.BagID, TItems.Bags, items);
    }

    private void Worn(string file, string field, int id, TItems kind, ItemDatabase items)
    {
        // -1 means that nothing is worn in the slot, which is a valid default.
        if (id == -1) return;
        var item = items.GetItem(id);
        if (item == null) Error(file, $"{field} {Id(id)} is not in the item database");
        else if (item.tItem != kind) Error(file, $"{field} {Id(id)} is \"{item.name}\", which is not a {(kind == TItems.Hats ? "hat" : "bag")}");
    }

    private void CheckChests(ChestDatabase db, ItemDatabase? items)
    {
        const string file = nameof(ChestDatabase);
        // The kind is cast to its number so that the same duplicate check serves chests and ids.
        Unique(file, "chest table for kind", db.chests.Select(c => (int)c.chestType));
        foreach (var kind in new[] { ChestType.Bronze, ChestType.Silver, ChestType.Gold })
            if (db.GetChest(kind) == null) Error(file, $"there is no reward table for {kind} chests");
        foreach (var chest in db.chests)
        {
            if (ChestKind.Of(chest.chestType) == null) Error(file, $"chest kind {(int)chest.chestType} is not a chest (1 bronze, 2 silver, 3 gold)");
            if (chest.coinsInstead < 0) Error(file, $"{chest.chestType} chest: coinsInstead must not be negative");
            foreach (var id in chest.items ?? new List<int>())
            {
                var item = items?.GetItem(id);
                // When the item database itself failed to load, the lookup gives null for each id;
                // testing items first avoids blaming the chests for that.
                if (items != null && item == null) Error(file, $"{chest.chestType} chest: reward item {Id(id)} is not in the item database");
                else if (item is { tItem: TItems.None }) Error(file, $"{chest.chestType} chest: reward item {Id(id)} is neither a hat nor a bag");
            }
        }
    }

    private void CheckSkins(BotSkinData db)
    {
        const string file = nameof(BotSkinData);
        var seen = new HashSet<string>();
        foreach (var type in db.SkinDataTypes)
        {
            // Add returns false for a name already in the set, so the second entry of a robot kind
            // is the one reported. Blank names are reported on their own and never enter the set.
            if (string.IsNullOrWhiteSpace(type.enemyid)) Error(file, "a skin entry has no enemyid");
            else if (!seen.Add(type.enemyid)) Error(file, $"robot kind \"{type.enemyid}\" is listed twice");
            // The pattern fails for a null list as well as an empty one, so the else branch can
            // read SkinDatas without a further check.
            if (type.SkinDatas is not { Count: > 0 }) Warning(file, $"robot kind \"{type.enemyid}\" has no skins");
            else Unique(file, $"skin of \"{type.enemyid}\"", type.SkinDatas.Select(s => s.id));
            foreach (var skin in type.SkinDatas ?? new List<SingleSkinData>())
                foreach (var texture in new[] { skin.BotMainTexture, skin.SwitcherTexture, skin.DeadTexture })
                    if (texture != null && !File.Exists(Path.Combine(ContentFolder, texture)))
                        Warning(file, $"robot kind \"{type.enemyid}\", skin {Id(skin.id)}: texture {texture} is not in the content folder");
        }
    }

    /// <summary>
    /// The parent of the databases folder; texture names in the skin database are resolved against
    /// it.
    /// </summary>
    private string ContentFolder => Path.GetDirectoryName(Path.GetFullPath(_dir)) ?? _dir;

    private void Reward(string file, string what, int rewardID)
    {
        // A reward is stored as a plain number and has to match a chest kind: 2 passes as silver,
        // -1 passes as no reward, and a number that ChestKind does not know is an error.
        if (rewardID != -1 && ChestKind.Of((ChestType)rewardID) == null)
            Error(file, $"{what}: reward {Id(rewardID)} is not a chest kind (-1 none, 1 bronze, 2 silver, 3 gold)");
    }

    private void Unique(string file, string what, IEnumerable<int> ids)
    {
        // Each repeat is reported, not each id: 4, 4, 4 gives two errors.
        var seen = new HashSet<int>();
        foreach (var id in ids)
            if (!seen.Add(id)) Error(file, $"{what} id {Id(id)} is used more than once");
    }

    /// <summary>
    /// The file is named after the type, so renaming a database class also changes the file looked
    /// for. A missing, unreadable or malformed file becomes an error in the list and a null result,
    /// and the other databases are still checked.
    /// </summary>
    private T? Load<T>() where T : ContentAssetBase
    {
        var name = typeof(T).Name;
        var path = Path.Combine(_dir, name + ".json");
        try
        {
            if (!File.Exists(path)) { Error(name, "the file is missing"); return null; }
            return RecordJson.Read<T>(File.ReadAllText(path));
        }
        catch (JsonException ex) { Error(name, $"is not valid: {ex.Message}"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Error(name, $"cannot be read: {ex.Message}"); }
        return null;
    }

    /// <summary>
    /// Shortens a list of level ids for a message: 7, 3, 4, 5 becomes "levels 3-5, 7", and a lone 9
    /// becomes "level 9". The caller's list is sorted in place, and the caller passes at least one
    /// id.
    /// </summary>
    private static string Ranges(List<int> ids)
    {
        ids.Sort();
        var parts = new List<string>();
        for (var i = 0; i < ids.Count;)
        {
            // j moves to the last id of the run that starts at i. For 3, 4, 5, 7 it stops at 5,
            // and the next run starts at 7.
            var j = i;
            while (j + 1 < ids.Count && ids[j + 1] == ids[j] + 1) j++;
            parts.Add(i == j ? Id(ids[i]) : Id(ids[i]) + "-" + Id(ids[j]));
            i = j + 1;
        }
        return (ids.Count == 1 ? "level " : "levels ") + string.Join(", ", parts);
    }

    private void Error(string file, string message) => _problems.Add(new CheckProblem(FileOf(file), true, message));
    private void Warning(string file, string message) => _problems.Add(new CheckProblem(FileOf(file), false, message));
    private string FileOf(string name) => Path.Combine(_dir, name + ".json");
    /// <summary>
    /// Also builds the level file names, so the digits must not depend on the machine's culture.
    /// </summary>
    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}
