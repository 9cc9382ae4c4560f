using System.Numerics;
using Hackline.Game.Tests.Levels;
using Hackline.Platform.Hosting;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.World;

public class PickupDirecthackTests
{
    private readonly HeadlessHost _host = new();

    private List<Hackline.Platform.Core.Entity> Pickups(params (int Column, int Row)[] cells)
    {
        var gid = TestLevels.Gid("PickupDirecthack");
        // Object ids start at 1 and follow the order of the cells.
        var objects = cells.Select((c, i) => Obj(i + 1, gid, c.Column, c.Row)).ToArray();
        var level = TestLevels.Build(_host.Engine, Level(new[] { Objects("O", objects) }), TestLevels.Kinds(_host.Engine));
        _host.Step();
        return level.Objects!;
    }

    [Fact]
    public void Two_pickups_touched_in_the_same_frame_give_two_direct_hacks_and_go()
    {
        var pickups = Pickups((2, 2), (2, 3));
        var between = ((pickups[0].Transform.Position + pickups[1].Transform.Position) / 2f) with { Y = 0f };
        var player = StandIn.Create(_host.Engine, between + new Vector3(0f, 0f, 4f), pickups[0].Transform.Parent);
        _host.Step();

        player.Transform.Position = between;
        _host.Step();

        Assert.Equal(2, player.Player.directHackCount);
        Assert.All(pickups, p => Assert.False(p.IsAlive));
    }

    [Fact]
    public void A_pickup_met_by_both_volumes_of_the_player_in_one_step_gives_one_direct_hack()
    {
        var pickup = Pickups((2, 2)).Single();
        var at = pickup.Transform.Position with { Y = 0f };
        var player = StandIn.Create(_host.Engine, at + new Vector3(0f, 0f, 4f), pickup.Transform.Parent, withTriggerVolume: true);
        // Starting from 1 tells the outcomes apart: one award gives 2, while an award for each
        // volume would give 3.
        player.Player.directHackCount = 1;
        _host.Step();

        player.Transform.Position = at;
        _host.Step();

        Assert.Equal(2, player.Player.directHackCount);
        Assert.False(pickup.IsAlive);
    }
}
