/*
 * Covers two progress displays of the menu: the cups on the path map and the boss portraits of the
 * locations. Each test rewrites the save through Reopen, then reads colours, marks and scale from
 * the live components.
 */
using System.Numerics;
using Zelmar;
using Zelmar.UI;

namespace Hackline.Game.Tests.Menus;

public class TrophyCupsAndBossesTests : IDisposable
{
    private readonly MenuHost _menu = new();

    public void Dispose() => _menu.Dispose();

    private List<UICupController> Cups => _menu.Host.Engine.FindComponents<KeyLevelCups>()[0].cups;

    [Fact]
    public void The_path_map_s_cups_are_won_for_the_key_levels_behind_the_player_and_a_won_cup_pulses_back_to_its_size()
    {
        // At level 6 the key levels 1 and 5 lie behind the player, which gives two won cups out of
        // five.
        _menu.Reopen(r => { r.currentLevel = 6; r.prevLevel = 6; r.enableAnimation = mySwitch.Off; });
        _menu.Get<UIStartLocationController>("Path Map").Show();
        _menu.Host.Step(3);

        var won = Cups.Select(c => c.ico!.Color == c.completeColor).ToArray();
        Assert.Equal(new[] { true, true, false, false, false }, won);

        var cup = Cups[2];
        cup.Animation();
        // One and a half pulse lengths in, the cup is still enlarged; the later wait of PulseLoops
        // lengths carries the total past the end of the loops, so the scale must be back at
        // exactly one.
        _menu.Host.StepSeconds(UICupController.PulseSeconds * 1.5f);
        Assert.True(cup.Transform.LocalScale.X > 1.01f);
        Assert.Equal(cup.completeColor, cup.ico!.Color);
        _menu.Host.StepSeconds(UICupController.PulseSeconds * UICupController.PulseLoops);
        Assert.Equal(Vector3.One, cup.Transform.LocalScale);
    }

    [Fact]
    public void A_location_s_boss_is_alive_until_its_last_level_is_won()
    {
        // Level 20 is the last of the first location, so 21 means its boss is beaten while the
        // second one still lives.
        _menu.Reopen(r => r.currentLevel = 21);
        var bosses = _menu.Host.Engine.FindComponents<UIBossesInfo>(includeHidden: true).OrderBy(b => b.nLocation).ToList();
        Assert.Equal(BossDatabase.GetDatabase().bosses.Count, bosses.Count);

        Assert.True(bosses[0].deadMark!.ActiveSelf);
        Assert.Equal(bosses[0].deadColor, bosses[0].ico!.Color);
        Assert.False(bosses[1].deadMark!.ActiveSelf);
        Assert.Equal(bosses[1].liveColor, bosses[1].ico!.Color);
    }
}
