/*
 * Pins down the JSON that RecordJson writes for plain records and how it reads that text back.
 * Sample gathers the field kinds that are stored and those that are skipped, and the tests compare
 * exact text, read into new objects, or overwrite existing ones. A new read starts from type
 * defaults, whereas an overwrite starts from the values the object already holds. The remaining
 * tests cover errors, which carry the path of the bad value, and the depth limit.
 */
using System.Text.Json;
using Hackline.Platform.Storage;

namespace Hackline.Platform.Tests.Storage;

public class RecordJsonTests
{
    public enum Mood { Calm = 0, Alarmed = 3 }

    public class BaseRecord
    {
        public int baseValue = 7;
    }

    public class Inner
    {
        public int id;
        public string label = "";
    }

    /// <summary>
    /// Most initial values differ from the type defaults (7, Alarmed, true), so a test can tell a
    /// field whose initialiser ran from one that was left at zero or null.
    /// </summary>
    public class Sample : BaseRecord
    {
        public string name = "initialised";
        public Mood mood = Mood.Alarmed;
        public float speed = 1.5f;
        public bool flag = true;
        public List<Inner> inners = new();
        public int[] numbers = { 1, 2 };
        public Inner? single;
        public ObjectReference? ico;
        // Not stored:
        public Dictionary<string, int> table = new() { ["x"] = 1 };
        public List<List<int>> nested = new();
        public int Property { get; set; } = 9;
        public static int StaticValue = 3;
        public readonly int readOnly = 4;
        [NonSerialized] public int skipped = 5;
        /// <summary>
        /// The attribute brings a private field into the JSON under its own name, "_kept"; _hidden
        /// has no attribute and stays out.
        /// </summary>
        [Stored] private int _kept = 6;
        private int _hidden = 8;

        public int Kept => _kept;
        public int Hidden => _hidden;
        /// <summary>
        /// Gives both private fields values, so that a round trip can show one returning and the
        /// other lost.
        /// </summary>
        public void SetPrivate(int kept, int hidden) { _kept = kept; _hidden = hidden; }
    }

    [Fact]
    public void Fields_are_written_in_declaration_order_base_first_with_enums_as_numbers()
    {
        // The collection initialiser adds to the list Sample already made. The fields "single" and
        // "ico" stay null, yet the expected text holds a default record and an instanceID of 0 for
        // them.
        var s = new Sample { inners = { new Inner { id = 2, label = "b" } } };
        Assert.Equal(
            "{\"baseValue\":7,\"name\":\"initialised\",\"mood\":3,\"speed\":1.5,\"flag\":true," +
            "\"inners\":[{\"id\":2,\"label\":\"b\"}],\"numbers\":[1,2],\"single\":{\"id\":0,\"label\":\"\"}," +
            "\"ico\":{\"instanceID\":0},\"_kept\":6}",
            RecordJson.Write(s));
    }

    [Fact]
    public void A_null_record_is_written_as_its_default_fields_and_nulls_become_empty()
    {
        // With no instance to inspect, the fields come from the type argument, which must
        // therefore be given explicitly.
        Assert.Equal("{\"id\":0,\"label\":\"\"}", RecordJson.Write<Inner>(null));
        var s = new Sample { name = null!, inners = null! };
        var json = RecordJson.Write(s);
        Assert.Contains("\"name\":\"\"", json);
        Assert.Contains("\"inners\":[]", json);
    }

    [Fact]
    public void Pretty_printing_indents_on_request()
    {
        // Line endings are normalised on both sides, so the comparison holds on platforms that end
        // lines differently; the indent itself must be four spaces.
        Assert.Equal("{\n    \"id\": 1,\n    \"label\": \"a\"\n}".ReplaceLineEndings(), RecordJson.Write(new Inner { id = 1, label = "a" }, pretty: true).ReplaceLineEndings());
    }

    [Fact]
    public void A_new_read_runs_no_initialisers_so_missing_keys_get_type_defaults()
    {
        // The constructor and initialisers are bypassed: baseValue is 0 rather than 7, and even
        // the unstored table is null. The unknown key is ignored.
        var s = RecordJson.Read<Sample>("{\"name\":\"n\",\"unknown\":5}");
        Assert.Equal("n", s.name);
        Assert.Equal(0, s.baseValue);
        Assert.Equal(Mood.Calm, s.mood);
        Assert.False(s.flag);
        Assert.Null(s.inners);
        Assert.Null(s.table);
    }

    [Fact]
    public void An_overwrite_read_keeps_the_fields_of_missing_keys_even_in_nested_records()
    {
        var s = new Sample { single = new Inner { id = 4, label = "keep" } };
        // The nested record is updated in place, so its label survives a text that names only the
        // id. List elements are built anew, so the element without an id gets 0.
        RecordJson.Overwrite("{\"speed\":2.25,\"single\":{\"id\":9},\"inners\":[{\"label\":\"x\"}]}", s);
        Assert.Equal(2.25f, s.speed);
        Assert.Equal("initialised", s.name);
        Assert.Equal(7, s.baseValue);
        Assert.Equal(9, s.single!.id);
        Assert.Equal("keep", s.single.label);
        Assert.Equal(0, Assert.Single(s.inners).id);
    }

    [Fact]
    public void A_round_trip_keeps_every_stored_value_and_ignores_the_rest()
    {
        // The name needs escaping and 0.1f has no exact binary form, so both would show a lossy
        // writer or reader.
        var s = new Sample { name = "ü \"q\" \\", mood = Mood.Calm, speed = 0.1f, flag = false, numbers = [5], single = new Inner { id = 1, label = "one" } };
        s.SetPrivate(60, 80);
        s.table["y"] = 2;
        var back = RecordJson.Read<Sample>(RecordJson.Write(s));
        // Compares the two texts, which covers the stored fields at once; the lines below then
        // check single values, including skipped fields that come back as 0.
        Assert.Equal(RecordJson.Write(s), RecordJson.Write(back));
        Assert.Equal(0.1f, back.speed);
        Assert.Equal(60, back.Kept);
        Assert.Equal(0, back.Hidden);
        Assert.Equal(0, back.skipped);
        Assert.Equal(0, back.readOnly);
    }

    [Fact]
    public void Non_finite_floats_survive_a_round_trip()
    {
        var s = new Sample { speed = float.NaN };
        // NaN is not equal to itself under ==, hence IsNaN. JSON has no number literal for NaN or
        // the infinities, so they need a form of their own in the text.
        Assert.True(float.IsNaN(RecordJson.Read<Sample>(RecordJson.Write(s)).speed));
        s.speed = float.NegativeInfinity;
        Assert.Equal(float.NegativeInfinity, RecordJson.Read<Sample>(RecordJson.Write(s)).speed);
    }

    /// <summary>
    /// The place is a path from the root, with list positions from zero. 99999999999 is a valid
    /// JSON number but exceeds the int maximum of 2147483647, so it is refused rather than wrapped.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":5}", "$.name")]
    [InlineData("{\"inners\":[{\"id\":\"x\"}]}", "$.inners[0].id")]
    [InlineData("{\"mood\":1.5}", "$.mood")]
    [InlineData("{\"numbers\":{}}", "$.numbers")]
    [InlineData("{\"flag\":1}", "$.flag")]
    [InlineData("{\"baseValue\":99999999999}", "$.baseValue")]
    public void A_value_of_the_wrong_kind_names_its_place(string json, string place)
    {
        var ex = Assert.Throws<JsonException>(() => RecordJson.Read<Sample>(json));
        Assert.StartsWith(place, ex.Message);
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"name\":")]
    [InlineData("not json")]
    public void Text_that_is_not_an_object_is_an_error(string json)
    {
        // ThrowsAny also accepts classes derived from JsonException, which the JSON parser throws
        // for malformed text; Throws would demand the exact type.
        Assert.ThrowsAny<JsonException>(() => RecordJson.Read<Sample>(json));
    }

    [Fact]
    public void An_overwrite_that_fails_changes_nothing()
    {
        var s = new Sample { single = new Inner { id = 4 } };
        // The bad value stands last, after a new name and a nested id, so changes applied while
        // reading would already be visible in the object.
        Assert.Throws<JsonException>(() => RecordJson.Overwrite("{\"name\":\"changed\",\"single\":{\"id\":5},\"speed\":\"fast\"}", s));
        Assert.Equal("initialised", s.name);
        Assert.Equal(4, s.single!.id);
    }

    /// <summary>
    /// Because a null record is written as its default fields, "next" would nest without end if no
    /// limit stopped it.
    /// </summary>
    public class Node
    {
        public int depth;
        public Node? next;
    }

    [Fact]
    public void A_self_referencing_record_is_cut_at_the_depth_limit()
    {
        var json = RecordJson.Write(new Node());
        // Splitting on the key gives one piece more than its occurrences, so subtracting 1 counts
        // the levels written, one "depth" for each.
        Assert.Equal(RecordJson.MaxDepth, json.Split("\"depth\"").Length - 1);
    }
}
