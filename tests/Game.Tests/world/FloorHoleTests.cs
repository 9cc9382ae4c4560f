using System.Numerics;
using Hackline.Game.Tests.Levels;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.World;

public class FloorHoleTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>A floor hole in the middle of an object layer, and the stand-in beside it in that layer.</summary>
    private (Entity Hole, StandIn Player) HoleAndPlayer(float distance)
    {
        var level = TestLevels.Build(_host.Engine, Level(new[] { Objects("O", Obj(1, TestLevels.Gid("FloorHole"), 3, 3)) }), TestLevels.Kinds(_host.Engine));
        // Single also guards the setup, since it throws unless the level holds exactly one object.
        var hole = level.Objects!.Single();
        var player = StandIn.Create(_host.Engine, Centre(hole) + new Vector3(distance, 0f, 0f), hole.Transform.Parent);
        _host.Step();
        return (hole, player);
    }

    /// <summary>
    /// Flattens the hole's position to floor height, so that distances taken from it are
    /// horizontal.
    /// </summary>
    private static Vector3 Centre(Entity e) => e.Transform.Position with { Y = 0f };

    [Fact]
    public void A_player_walking_onto_a_hole_stops_drops_below_the_floor_and_dies()
    {
        var (hole, player) = HoleAndPlayer(1.5f);
        // The offset and the velocity start non-zero, so finding them at zero later shows that the
        // death cleared them.
        player.Player.axisOffset = new Vector2(0.7f, 0.7f);
        player.Body.Velocity = new Vector3(1f, 0f, 0f);

        player.WalkTo(_host, Centre(hole));

        Assert.False(player.Player.isAlive);
        Assert.Equal(Vector3.Zero, player.Body.Velocity);
        Assert.Equal(Vector2.Zero, player.Player.axisOffset);
        // It died as its feet came over the hole's edge, not at the centre.
        Assert.InRange(Vector3.Distance(player.Transform.Position with { Y = 0f }, Centre(hole)), 0.3f, 0.5f);
        _host.StepSeconds(1.05f);
        // The layer's vertical axis points down: a local height of +FallHeight is a world height
        // of -FallHeight.
        Assert.Equal(FloorHole.FallHeight, player.Transform.LocalPosition.Y, 3);
        Assert.Equal(-FloorHole.FallHeight, player.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0.5f, true)]   // the body overlaps the hole, the feet do not
    [InlineData(0.3f, false)]
    public void Only_the_hole_hit_box_meets_a_hole(float distance, bool survives)
    {
        var (_, player) = HoleAndPlayer(distance);

        _host.Step(3);

        Assert.Equal(survives, player.Player.isAlive);
    }

    [Fact]
    public void The_level_s_own_character_drops_into_a_hole_it_walks_onto()
    {
        var level = TestLevels.Build(_host.Engine, Level(new[]
        {
            Objects("O", Obj(1, TestLevels.Gid("FloorHole"), 3, 3), Obj(2, TestLevels.Gid("Player"), 5, 3)),
        }), TestLevels.Kinds(_host.Engine));
        var hole = level.Objects![0];
        var player = level.Player!.GetComponent<Player>()!;
        _host.Step();
        var from = player.Transform.Position;

        // Moves a sixtieth of the way per step at the starting height. The loop must stop at
        // death, or the next position written would undo the fall.
        for (var i = 1; i <= 60 && player.isAlive; i++)
        {
            player.Transform.Position = Vector3.Lerp(from, Centre(hole) with { Y = from.Y }, i / 60f);
            _host.Step();
        }

        Assert.False(player.isAlive);
        _host.StepSeconds(1.05f);
        Assert.True(player.Transform.Position.Y < -4f, $"the character stands at {player.Transform.Position}");
    }

    [Fact]
    public void A_dead_player_falling_onto_a_hole_is_not_moved_again()
    {
        var (hole, player) = HoleAndPlayer(2f);
        player.Player.isAlive = false;
        var before = player.Transform.Position;

        hole.GetComponent<FloorHole>()!.Interact(player.Player);
        _host.StepSeconds(1.2f);

        Assert.Equal(before, player.Transform.Position);
    }
}
