/*
 * Checks how a palette hands out templates for grid cells, writes its data values into them, is
 * chosen by theme and is read again after an edit. Some tests call the palette directly, cell by
 * cell; others build a small map through the test helpers and look at the object that comes out.
 * Palettes keep state between lookups, so the order of calls within a test is part of what it
 * checks. The templates belong to the engine of the host held by the test class.
 */
using System.Globalization;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Levels;

public class PaletteTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so templates and components
    /// made in one test are not seen by another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Both templates sit under the single id 0, in the order A, B. Every call returns a new
    /// palette, so a test that needs state to carry over must hold on to one.
    /// </summary>
    private (Parsers.Palette Palette, Entity A, Entity B) Checkered()
    {
        var a = _host.Engine.CreateTemplate("A");
        var b = _host.Engine.CreateTemplate("B");
        var palette = new Parsers.Palette(_host.Engine.Random);
        palette.tiles.Add(new PaletteObject { id = 0, type = "Floor", isCheckered = true, templates = new() { a, b } });
        return (palette, a, b);
    }

    /// <summary>
    /// Asks for id 0 in the order given, both column ends included, and joins the template names:
    /// rows (1, 1, 3) and (2, 1, 3) give "ABA BAB". Every lookup moves through the same palette, so
    /// calling this twice on one palette continues where the first call ended.
    /// </summary>
    private static string Lay(Parsers.Palette palette, params (int Row, int FromColumn, int ToColumn)[] rows)
    {
        var lines = new List<string>();
        foreach (var (row, from, to) in rows)
        {
            var line = "";
            for (var c = from; c <= to; c++)
            {
                Assert.True(palette.GetTemplate(0, row, c, out var t));
                line += t!.Name;
            }
            lines.Add(line);
        }
        return string.Join(" ", lines);
    }

    [Fact]
    public void Two_checkered_templates_lay_a_checkerboard_whatever_column_a_row_starts_in()
    {
        Assert.Equal("ABA BAB ABA", Lay(Checkered().Palette, (1, 1, 3), (2, 1, 3), (3, 1, 3)));
        // The third row starts one column later and so begins with B: cell (3, 2) has an odd sum
        // of row and column, and the expected letters put A on even sums.
        Assert.Equal("ABA BAB BAB", Lay(Checkered().Palette, (1, 1, 3), (2, 1, 3), (3, 2, 4)));
    }

    [Fact]
    public void A_fresh_cursor_counts_row_zero_as_the_row_before_and_gives_the_second_template()
    {
        Assert.Equal("B", Lay(Checkered().Palette, (0, 5, 5)));
    }

    [Fact]
    public void The_checkered_cursor_carries_over_to_the_next_build_with_the_same_palette()
    {
        var (palette, _, _) = Checkered();
        Lay(palette, (1, 1, 2));
        // The first call laid A and B in columns 1 and 2; the same palette goes on with A in
        // column 3 of the same row.
        Assert.Equal("A", Lay(palette, (1, 3, 3)));
    }

    [Fact]
    public void Palette_values_are_written_into_the_template_with_a_point_for_decimals_on_any_locale()
    {
        var previous = CultureInfo.CurrentCulture;
        // German uses a comma for decimals and a point for grouping, so parsing "2.75" by the
        // current culture would not give 2.75.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // The value for noSuchField matches no field and must not stop the build; a known
            // field with an unfit value does.
            var palette = TestLevels.Kinds(_host.Engine, "lab", ("MovingEnemy", "speed", "2.75"), ("MovingEnemy", "noSuchField", "x"), ("MovingEnemy", "destructible", "true"));
            var level = TestLevels.Build(_host.Engine, Level(new[] { Objects("O", Obj(4, TestLevels.Gid("MovingEnemy"), 1, 1)) }), palette);

            var data = TestLevels.Data<MovingEnemyData>(level.Objects!.Single());
            Assert.Equal(2.75f, data.speed);
            Assert.True(data.destructible);
            // Palette ids are one below the gids used in maps. The value is expected on the
            // template itself as well as on the object built from it.
            Assert.Equal(2.75f, TestLevels.Data<MovingEnemyData>(palette.Find((int)TestLevels.Gid("MovingEnemy") - 1)!.templates![0]).speed);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void A_palette_value_edited_between_builds_and_an_entry_added_later_are_used_by_the_next_build()
    {
        var palette = TestLevels.Kinds(_host.Engine, "lab", ("MovingEnemy", "speed", "2.75"));
        var id = (int)TestLevels.Gid("MovingEnemy") - 1;
        var entry = palette.Find(id)!;
        // This lookup comes before the edits, so anything the palette remembers from it would be
        // out of date at the second lookup.
        Assert.True(palette.GetTemplate(id, 1, 1, out var template));
        Assert.Equal(2.75f, TestLevels.Data<MovingEnemyData>(template!).speed);

        entry.properties.Single(p => p.name == "speed").value = "4";
        entry.properties.Add(new JsonProperty { name = "destructible", value = "true" });
        // The new entry is given the same properties and templates as the old one, so the lookup
        // of 77 must find the late entry and also write the edited speed and the added flag.
        palette.tiles.Add(new PaletteObject { id = 77, type = "MovingEnemy", properties = entry.properties, templates = entry.templates });

        Assert.True(palette.GetTemplate(77, 1, 1, out template));
        Assert.Equal(4f, TestLevels.Data<MovingEnemyData>(template!).speed);
        Assert.True(TestLevels.Data<MovingEnemyData>(template!).destructible);
    }

    [Fact]
    public void A_data_component_replaced_on_the_template_between_builds_is_the_one_written()
    {
        var palette = TestLevels.Kinds(_host.Engine, "lab", ("MovingEnemy", "speed", "2.75"));
        var id = (int)TestLevels.Gid("MovingEnemy") - 1;
        Assert.True(palette.GetTemplate(id, 1, 1, out var template));
        var first = TestLevels.Data<MovingEnemyData>(template!);

        // Gone and replaced at once: the template keeps its number of components.
        _host.Engine.Destroy(first);
        _host.Step();
        var second = template!.AddComponent<MovingEnemyData>();
        // The test sets no speed on the new component; the expected 2.75 is the palette's value,
        // written during this lookup. A palette still holding the destroyed component would write
        // to the wrong one.
        Assert.True(palette.GetTemplate(id, 1, 1, out template));
        Assert.Equal(2.75f, second.speed);
        Assert.Same(second, TestLevels.Data<MovingEnemyData>(template!));
    }

    [Theory]
    [InlineData("speed", "fast")]
    [InlineData("Waypoints", "1")]
    public void A_palette_value_that_does_not_fit_its_field_stops_the_build(string field, string value)
    {
        var palette = TestLevels.Kinds(_host.Engine, "lab", ("MovingEnemy", field, value));
        var map = Level(new[] { Objects("O", Obj(4, TestLevels.Gid("MovingEnemy"), 1, 1)) });

        var ex = Assert.ThrowsAny<Exception>(() => TestLevels.Build(_host.Engine, map, palette));
        // The kind of exception is left open, but the message must name the field, so that a
        // designer can find the bad value.
        Assert.Contains(field, ex.Message);
    }

    [Theory]
    [InlineData("cave", "cave")]
    [InlineData("2", "cave2")]
    [InlineData("", "cave")]
    [InlineData("Cave", null)]
    public void The_first_palette_whose_theme_contains_the_map_theme_is_chosen(string mapTheme, string? expected)
    {
        // Order decides: "cave" is contained in both themes and takes the first, while "2" fits
        // only the second. An empty map theme is contained in any text and also takes the first;
        // "Cave" finds none because case counts.
        var palettes = new List<Parsers.Palette>
        {
            new(_host.Engine.Random) { theme = "cave" },
            new(_host.Engine.Random) { theme = "cave2" },
        };
        Assert.Equal(expected, Parsers.Parser.ChoosePalette(palettes, mapTheme)?.theme);
    }

    [Fact]
    public void A_palette_without_a_theme_matches_only_a_map_without_one()
    {
        var palettes = new List<Parsers.Palette> { new(_host.Engine.Random) { theme = "" } };
        // The test runs one way only: the palette's theme must contain the map's. An empty text
        // does not contain "lab", but it does contain the empty text.
        Assert.Null(Parsers.Parser.ChoosePalette(palettes, "lab"));
        Assert.NotNull(Parsers.Parser.ChoosePalette(palettes, ""));
    }

    [Fact]
    public void Without_a_palette_for_the_theme_the_build_stops_at_the_first_cell()
    {
        var palette = TestLevels.Kinds(_host.Engine, "lab");
        // The only cell is 0, which is skipped when a palette was found, so the missing palette
        // has to be noticed before empty cells are passed over.
        var map = Level(new[] { Grid("Floor", 1, 1, 0) }, ("theme", "moon"));

        var ex = Assert.Throws<InvalidOperationException>(() => TestLevels.Build(_host.Engine, map, palette));
        Assert.Contains("moon", ex.Message);
    }

    [Fact]
    public void Reading_an_edited_palette_keeps_the_templates_of_the_first_entry_of_each_type_and_the_old_theme_when_none_is_given()
    {
        var plain = _host.Engine.CreateTemplate("plain");
        var other = _host.Engine.CreateTemplate("other");
        var palette = new Parsers.Palette(_host.Engine.Random) { theme = "lab" };
        palette.tiles.Add(new PaletteObject { id = 3, type = "InnerWall", templates = new() { plain } });
        palette.tiles.Add(new PaletteObject { id = 9, type = "InnerWall", templates = new() { other } });
        // The text gives no theme and new ids. InnerWall moves to id 4 and takes the templates of
        // id 3, the first of its two old entries; Robot had no entry, so its templates stay null.
        // The old ids are gone afterwards.
        palette.paletteJson = """{ "tiles": [ { "id": 4, "type": "InnerWall" }, { "id": 5, "type": "Robot" } ] }""";

        palette.InitializePalette();

        Assert.Equal("lab", palette.theme);
        Assert.Same(plain, palette.Find(4)!.templates!.Single());
        Assert.Null(palette.Find(5)!.templates);
        Assert.Null(palette.Find(3));
    }
}
