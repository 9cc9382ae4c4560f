/*
 * Checks how the numbered links written on map objects become references between the built
 * objects. Each test describes a small level, builds it through Build and reads the result from
 * the data components, which hold both the raw ids and the resolved objects. The cases cover
 * unknown ids, duplicates, links across layers, values that are not numbers, and grid cells.
 */
using Hackline.Game.Tests.Levels;
using Hackline.Platform.Hosting;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.World;

public class LinkTests
{
    private readonly HeadlessHost _host = new();
    private static readonly long Robot = TestLevels.Gid("MovingEnemy");
    private static readonly long Terminal = TestLevels.Gid("Switch");
    private static readonly long Button = TestLevels.Gid("ButtonFloor");
    private static readonly long Pillar = TestLevels.Gid("PillarWall");
    private static readonly long Receiver = TestLevels.Gid("Reciever");

    private Parsers.Level Build(params object[] layers) => TestLevels.Build(_host.Engine, Level(layers), TestLevels.Kinds(_host.Engine));

    /// <summary>
    /// GetComponent gives null for objects without a T, so those are filtered out before the id is
    /// compared. Single then throws unless one object matches.
    /// </summary>
    private static T DataOf<T>(Parsers.Level level, int id) where T : BaseData =>
        level.Objects!.Select(e => e.GetComponent<T>()).Single(d => d != null && d.id == id)!;

    [Fact]
    public void A_terminal_keeps_the_robots_its_layer_has_and_drops_unknown_ids_without_a_word()
    {
        // Of the three links only 7 survives: 99 names no object, and "Enemy3" is not taken as a
        // link although robot 8 exists, because of its capital letter.
        var level = Build(Objects("O",
            Obj(1, Terminal, 1, 1, 0, ("enemy1", 7), ("enemy2", 99), ("Enemy3", 8)),
            Obj(7, Robot, 2, 1),
            Obj(8, Robot, 3, 1)));

        var terminal = DataOf<SwitchData>(level, 1);
        Assert.Equal(new[] { 7 }, terminal.enemiesId);
        Assert.Same(level.Objects!.Single(e => e.GetComponent<BaseData>()!.id == 7).GetComponent<BaseEnemyAI>(), terminal.EnemiesAI.Single());
        Assert.DoesNotContain(_host.Engine.Log.Recent, l => l.Level == Hackline.Platform.Core.LogLevelKind.Error);
    }

    [Fact]
    public void Button_links_keep_duplicates_and_resolve_in_build_order_reaching_objects_placed_later()
    {
        var level = Build(Objects("O",
            Obj(1, Button, 1, 1, 0, ("pillar1", 12), ("pillar2", 5), ("pillar3", 12), ("reciever", 20)),
            Obj(5, Pillar, 2, 1),
            Obj(12, Pillar, 3, 1),
            Obj(20, Receiver, 4, 1)));

        var button = DataOf<ButtonFloorData>(level, 1);
        // The ids stay in the order of the properties, while the resolved pillars follow the order
        // in which the objects were placed. So 12, 5, 12 resolves to 5, 12, 12, with the duplicate
        // kept in both lists.
        Assert.Equal(new[] { 12, 5, 12 }, button.pillarsId);
        Assert.Equal(new[] { 5, 12, 12 }, button.PillarWalls.Select(p => p.ObstacleData!.id));
        Assert.Equal(20, Assert.Single(button.Recievers).ObstacleData!.id);
    }

    [Fact]
    public void Links_reach_only_objects_of_the_same_layer()
    {
        // Robot 2 exists, but in the second layer, so the link is dropped from the ids as well as
        // from the resolved robots.
        var level = Build(
            Objects("First", Obj(1, Terminal, 1, 1, 0, ("enemy", 2))),
            Objects("Second", Obj(2, Robot, 2, 1)));

        var terminal = DataOf<SwitchData>(level, 1);
        Assert.Empty(terminal.enemiesId);
        Assert.Empty(terminal.EnemiesAI);
    }

    [Fact]
    public void A_link_that_is_not_an_integer_stops_the_build_naming_the_object()
    {
        // "seven" cannot be read as an id. Unlike an unknown number, which is dropped, it ends the
        // build, and the message must lead the map's author to object 3.
        var ex = Assert.Throws<FormatException>(() => Build(Objects("O", Obj(3, Terminal, 1, 1, 0, ("enemy", "seven")))));

        Assert.Contains("object 3", ex.Message);
    }

    [Fact]
    public void Grid_cells_keep_the_id_of_their_template_and_get_no_first_stage()
    {
        var level = Build(Grid("Walls", 1, 1, TestLevels.Gid("InnerWall")));

        Assert.Equal(0, level.Objects!.Single().GetComponent<BaseData>()!.id);
    }
}
