/*
 * Checks where the parser puts things in the world: grid cells, freely placed and rotated objects,
 * and the nodes that hold them. Each test writes a tiny map, builds it with a palette of the
 * game's own kinds, and compares positions, directions or names with values worked out by hand.
 * Columns run along plus x and rows along minus z, so row 4 lies at z = -4.
 */
using System.Numerics;
using Hackline.Platform.Hosting;
using Hackline.Platform.Math;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Levels;

public class ParserPlacementTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The pivot is half a unit from the unrotated centre on both axes: for the centre (3, -4) it
    /// is (2.5, -4.5). A quarter turn carries the centre offset (0.5, 0.5) to (0.5, -0.5), which
    /// gives (3, -5).
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, -4f)]
    [InlineData(90f, 3f, -5f)]
    [InlineData(180f, 2f, -5f)]
    [InlineData(270f, 2f, -4f)]
    public void An_object_turns_about_the_corner_of_its_cell_as_the_editor_does(float rotation, float x, float z)
    {
        var palette = TestLevels.Kinds(_host.Engine);
        var level = TestLevels.Build(_host.Engine, Level(new[] { Objects("Objects", Obj(1, TestLevels.Gid("Switch"), 3, 4, rotation)) }), palette);

        var e = level.Objects!.Single();
        AssertNear(new Vector3(x, 0f, z), e.Transform.Position);
        // An unrotated object already faces minus x, a yaw of 270; a rotation of 90 gives -180,
        // normalized to 180.
        Assert.Equal(Angles.Normalize360(-(90f + rotation)), MathEx.Yaw(e.Transform.Forward), 2);
    }

    [Fact]
    public void A_rotation_that_is_not_a_right_angle_follows_the_same_turn()
    {
        var palette = TestLevels.Kinds(_host.Engine);
        var level = TestLevels.Build(_host.Engine, Level(new[] { Objects("Objects", Obj(1, TestLevels.Gid("Switch"), 3, 4, 30f)) }), palette);

        var e = level.Objects!.Single();
        var t = 30f * MathEx.Deg2Rad;
        // The general form of the turn about (2.5, -4.5). At 30 degrees it gives about x = 3.183
        // and z = -4.317, and at right angles it yields the four cases of the test above.
        var expected = new Vector3(3f + 0.5f * (MathF.Sin(t) + MathF.Cos(t) - 1f), 0f, -4f + 0.5f * (MathF.Cos(t) - MathF.Sin(t) - 1f));
        AssertNear(expected, e.Transform.Position);
        AssertNear(new Vector3(-MathF.Cos(t), 0f, -MathF.Sin(t)), e.Transform.Forward);
    }

    [Fact]
    public void Grid_cells_run_along_x_by_column_and_along_minus_z_by_row_and_skip_empty_cells()
    {
        var palette = TestLevels.Kinds(_host.Engine);
        var floor = TestLevels.Gid("Floor");
        var map = Level(new[] { Grid("Floor", 3, 2, floor, 0, floor, 0, floor, 0) });

        // The unequal sizes show which one goes with which axis: column 2 lands at x = 2 * 2 = 4,
        // stepping by tileHeight, and row 1 at z = -1.5, stepping by tileWidth.
        var level = new Parsers.Parser(_host.Engine, new() { palette }, tileWidth: 1.5f, tileHeight: 2f).GetMap(map);

        var positions = level.Objects!.Select(e => e.Transform.Position).ToArray();
        Assert.Equal(3, positions.Length);
        AssertNear(new Vector3(0f, 0f, 0f), positions[0]);
        AssertNear(new Vector3(4f, 0f, 0f), positions[1]);
        AssertNear(new Vector3(2f, 0f, -1.5f), positions[2]);
        Assert.All(level.Objects!, e => Assert.True(Angles.Same(e.Transform.Rotation, Quaternion.Identity)));
    }

    [Fact]
    public void An_empty_cell_is_built_only_when_the_palette_has_an_entry_for_its_id()
    {
        var palette = TestLevels.Kinds(_host.Engine);
        var floor = palette.Find((int)TestLevels.Gid("Floor") - 1)!;
        // A cell's palette id is its value less one, so an empty cell, 0, looks up id -1. With
        // this entry present, all three empty cells are built.
        palette.tiles.Add(new PaletteObject { id = -1, type = floor.type, properties = floor.properties, templates = floor.templates });

        var level = TestLevels.Build(_host.Engine, Level(new[] { Grid("Floor", 3, 1, 0, 0, 0) }), palette);

        Assert.Equal(3, level.Objects!.Count);
    }

    [Fact]
    public void The_map_is_a_root_node_with_one_named_node_per_layer_in_document_order()
    {
        var palette = TestLevels.Kinds(_host.Engine);
        // No layer yields an object, yet each must still get its node.
        var map = Level(new[] { Grid("Floor", 2, 3, 0, 0, 0, 0, 0, 0), Objects("Things"), Grid("Walls", 1, 1, 0) });

        var level = TestLevels.Build(_host.Engine, map, palette);

        Assert.Equal("map", level.Map!.Name);
        Assert.Equal(new[] { "Floor", "Things", "Walls" }, level.Map.Transform.Children.Select(c => c.Entity.Name));
        Assert.Empty(level.Objects!);
        Assert.True(level.Initialized);
    }

    [Fact]
    public void A_template_raised_above_its_cell_ends_as_far_below_it()
    {
        var palette = TestLevels.Kinds(_host.Engine);
        // Palette id 0 is what the cell value 1 refers to in the map below. The height comes out
        // with its sign turned: 0.25 becomes -0.25.
        palette.Find(0)!.templates![0].Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);

        var level = TestLevels.Build(_host.Engine, Level(new[] { Grid("Floor", 1, 1, 1) }), palette);

        Assert.Equal(-0.25f, level.Objects!.Single().Transform.Position.Y, 4);
    }

    [Fact]
    public void A_second_call_builds_nothing_and_runs_the_second_stage_again()
    {
        var palette = TestLevels.Kinds(_host.Engine);
        var parser = new Parsers.Parser(_host.Engine, new() { palette }, 1f, 1f);
        var first = parser.GetMap(Level(new[] { Grid("Floor", 1, 1, TestLevels.Gid("Floor")) }));

        // This text would fail to parse, so the call can return only if the parser, having built
        // once, does not read it. The same parser instance is needed for that.
        var second = parser.GetMap("not even json");

        Assert.Same(first.Map, second.Map);
        Assert.Same(first.Objects, second.Objects);
        Assert.Single(_host.Engine.Entities, e => e.Name == "map");
    }

    /// <summary>
    /// Allows a distance of 0.0001, since sines, cosines and rotations in floats seldom hit the
    /// expected numbers exactly. It serves for directions as well as positions.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
