using System.Text.Json;
using Hackline.Game.Levels;
using Parsers;

namespace Hackline.Game.Tests.Levels;

/// <summary>The one-pass map reader reads what editors write into the same records as the reader that
/// holds the whole document, and gives up on everything else, which the whole reader then reads.</summary>
public class MapFastReaderTests
{
    private static readonly JsonSerializerOptions AllFields = new() { IncludeFields = true };

    private static string Records(MapResponse map) => JsonSerializer.Serialize(map, AllFields);

    private static string Map(string objectJson) =>
        $$"""{ "properties": [ { "name": "theme", "type": "string", "value": "lab" } ], "layers": [ { "type": "objectgroup", "name": "Objects", "objects": [ {{objectJson}} ] } ] }""";

    // A grid, then a record value written after it: its text is taken from past the grid.
    private static string Grid(string dataJson) =>
        $$"""{ "layers": [ { "data": {{dataJson}}, "name": "Floor", "type": "tilelayer", "width": 2, "height": 1 }, { "type": "objectgroup", "objects": [ { "id": 1, "width": 64, "height": 64, "properties": [ { "name": "e", "value": { "k" : [1,  2] } } ] } ] } ], "properties": [ { "name": "theme", "value": [ "lab" ] } ] }""";

    [Fact]
    public void Every_shipped_level_is_read_in_one_pass_into_the_same_records()
    {
        var folder = Path.Combine(HacklineGame.FindContentDir(), "levels");
        var files = LevelContent.LevelNumbers(folder).Select(n => Path.Combine(folder, $"{n}.json")).ToArray();
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var json = File.ReadAllText(file);
            var fast = MapFastReader.TryRead(json);
            Assert.True(fast != null, $"{file} was not read in one pass");
            Assert.Equal(Records(DocumentReader.ReadWhole(json)), Records(fast!));
        }
    }

    [Theory]
    // Every kind of property value, written as the document spells it.
    [InlineData("""{ "id": 3, "gid": 17, "x": 64, "y": 128.5, "width": 64, "height": 64, "properties": [ { "name": "a", "value": "t\u0041xt" }, { "name": "b", "value": 1.50 }, { "name": "c", "value": true }, { "name": "d", "value": null }, { "name": "e", "value": { "k" : [1,  2] } }, { "name": "f", "value": [ ] }, { "name": "g" } ] }""")]
    // The class stands in for an empty type; beside a type it is not read at all.
    [InlineData("""{ "id": 1, "type": "", "class": "TutorialTarget", "width": 64, "height": 64 }""")]
    [InlineData("""{ "id": 1, "type": "Door", "class": 5, "width": 64, "height": 64 }""")]
    // Null reads as the empty value; unknown keys are passed over, however deep.
    [InlineData("""{ "id": null, "type": null, "x": null, "width": 64, "height": 64, "properties": null, "extra": { "a": [ { "b": 1 } ] } }""")]
    // Whole numbers at the edges of their kinds, and a negative zero, which keeps its sign as a float.
    [InlineData("""{ "id": -0, "gid": 999999999999999999, "x": -0, "y": -64, "width": 64.5, "height": 64, "rotation": -90 }""")]
    [InlineData("""{ "id": 2147483647, "gid": -9223372036854775808, "x": 123456789012345678, "width": 64, "height": 64 }""")]
    public void Documents_as_editors_write_them_read_the_same_in_one_pass(string objectJson) => ReadsTheSame(Map(objectJson));

    [Theory]
    [InlineData("[]")]
    [InlineData("[ ]")]
    [InlineData("null")]
    [InlineData("[ -3 ,\r\n\t12,0 ]")]
    [InlineData("[999999999999999999, -999999999999999999]")]
    [InlineData("[9223372036854775807, 0]")]                                       // past 18 digits: the tokenizer reads it
    public void Grids_read_the_same_in_one_pass(string dataJson) => ReadsTheSame(Grid(dataJson));

    private static void ReadsTheSame(string json)
    {
        var fast = MapFastReader.TryRead(json);
        Assert.NotNull(fast);
        Assert.Equal(Records(DocumentReader.ReadWhole(json)), Records(fast));
    }

    [Theory]
    [InlineData("""{ "id": 1, "id": 2, "width": 64, "height": 64 }""")]          // a key twice: the last counts
    [InlineData("""{ "\u0069d": 4, "width": 64, "height": 64 }""")]              // a key spelled with escapes
    [InlineData("""{ "id": 1, "width": 64.0, "height": 64, "gid": 2.0 }""")]     // integers spelled as decimals
    [InlineData("""{ "id": 1, "gid": null, "width": 64, "height": 64 }""")]      // a value of the wrong kind
    [InlineData("""{ "id": 1, "type": "", "class": [], "width": 64, "height": 64 }""")]
    [InlineData("""{ "id": 1, "x": 1e400, "width": 64, "height": 64 }""")]       // a number past the float range
    [InlineData("""{ "id": 1, "width": 64, "height": 64 } ] } ] } trailing""")]  // not JSON
    public void Anything_else_is_left_to_the_whole_reader(string objectJson) => LeftToTheWholeReader(Map(objectJson));

    [Theory]
    [InlineData("[01, 2]")]
    [InlineData("[1, 2,]")]
    [InlineData("[, 1]")]
    [InlineData("[1 2]")]
    [InlineData("[1, 2.0]")]
    [InlineData("[1, 1e2]")]
    [InlineData("[-, 1]")]
    [InlineData("[1, \"2\"]")]
    [InlineData("[1, 9223372036854775808]")]
    [InlineData("[1, 2 /* c */]")]
    [InlineData("[1, 2")]
    public void Grids_of_anything_but_plain_integers_are_left_to_the_whole_reader(string dataJson) =>
        LeftToTheWholeReader(Grid(dataJson));

    private static void LeftToTheWholeReader(string json)
    {
        Assert.Null(MapFastReader.TryRead(json));
        Assert.Equal(Outcome(() => { var map = DocumentReader.ReadWhole(json); DocumentLimits.CheckMap(map); return map; }), Outcome(() => DocumentReader.ReadMap(json)));
    }

    private static string Outcome(Func<MapResponse> read)
    {
        try { return Records(read()); }
        catch (DocumentFormatException ex) { return "error: " + ex.Message; }
    }
}
