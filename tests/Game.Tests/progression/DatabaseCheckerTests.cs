/*
 * Runs DatabaseChecker over the game's databases and over copies that were broken on purpose. The
 * test framework creates a new instance for each test case, so the constructor gives each one its
 * own temporary copy and Dispose removes it. Edit changes a copy only, and the tests compare the
 * reported problems, the exit code and the form of the output lines.
 */
using System.Text.Json.Nodes;
using Hackline.Game.Progression;

namespace Hackline.Game.Tests.Progression;

public class DatabaseCheckerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hackline-dbcheck-" + Guid.NewGuid().ToString("N"));

    public DatabaseCheckerTests()
    {
        Directory.CreateDirectory(_dir);
        foreach (var file in Directory.GetFiles(DatabaseChecker.DefaultFolder, "*.json")) File.Copy(file, Path.Combine(_dir, Path.GetFileName(file)));
    }

    public void Dispose()
    {
        // A folder that is still in use must not fail a test that has otherwise passed, so an
        // IOException is ignored here. Other exceptions still come through.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Parses the copy, lets the caller change the tree and writes it back. The result is always
    /// well-formed JSON, so the checker has to find the fault in the content.
    /// </summary>
    private void Edit(string database, Action<JsonNode> change)
    {
        var path = Path.Combine(_dir, database + ".json");
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    [Fact]
    public void The_shipped_databases_have_no_errors()
    {
        var problems = DatabaseChecker.Check(DatabaseChecker.DefaultFolder);
        // Only errors count. Problems of a lesser kind may be present, and the exit code must
        // still be 0.
        Assert.DoesNotContain(problems, p => p.IsError);
        var stdout = new StringWriter();
        Assert.Equal(0, DatabaseChecker.Run(null, stdout, new StringWriter()));
    }

    /// <summary>
    /// Each row names the database to edit, the change and a part of the expected message. The
    /// first row gives the second item the id 0, which the first item already has.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Breakages => new()
    {
        { "ItemDatabase", n => n["items"]![1]!["id"] = 0, "item id 0 is used more than once" },
        { "ItemDatabase", n => n["items"]![0]!["timeHacking"] = 0, "is a hat but has no hacking time" },
        { "ItemDatabase", n => n["items"]![4]!["speed"] = -1, "is a bag but has no speed" },
        { "ChestDatabase", n => n["chests"]![0]!["items"]!.AsArray().Add(999), "reward item 999 is not in the item database" },
        { "ChestDatabase", n => n["chests"]!.AsArray().RemoveAt(2), "no reward table for Gold chests" },
        { "LocationDatabase", n => n["locations"]![0]!["levels"]![0]!["levelID"] = 500, "level 500 is not in the level database" },
        { "LocationDatabase", n => n["locations"]![0]!["levels"]![0]!["rewardID"] = 7, "reward 7 is not a chest kind" },
        { "BossDatabase", n => n["bosses"]!.AsArray().RemoveAt(3), "has no boss" },
        { "PersonageDatabase", n => n["HatID"] = 4, "HatID 4 is \"Canvas Satchel\", which is not a hat" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_database_is_reported_by_file_and_fails_the_check(string database, Action<JsonNode> change, string message)
    {
        Edit(database, change);
        var stdout = new StringWriter();

        Assert.Equal(1, DatabaseChecker.Run(_dir, stdout, new StringWriter()));
        // Picks the one line with the expected text, since a single change may lead to several
        // problems. No match gives null, which the next assertion reports.
        var line = stdout.ToString().Split('\n').FirstOrDefault(l => l.Contains(message, StringComparison.Ordinal));
        Assert.NotNull(line);
        // The line must begin with the full path of the edited file, so the report points at the
        // right database.
        Assert.StartsWith(Path.Combine(_dir, database + ".json") + ": error: ", line);
    }

    [Fact]
    public void A_missing_or_unreadable_database_is_an_error()
    {
        // Two files are broken in different ways at once, so the checker must carry on after the
        // first bad file and report both.
        File.Delete(Path.Combine(_dir, "ChestDatabase.json"));
        File.WriteAllText(Path.Combine(_dir, "BossDatabase.json"), "{ \"bosses\": [ ");
        var problems = DatabaseChecker.Check(_dir);
        Assert.Contains(problems, p => p.IsError && p.File.EndsWith("ChestDatabase.json", StringComparison.Ordinal) && p.Message.Contains("missing", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.IsError && p.File.EndsWith("BossDatabase.json", StringComparison.Ordinal) && p.Message.Contains("not valid", StringComparison.Ordinal));
    }
}
