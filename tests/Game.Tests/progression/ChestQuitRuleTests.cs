/*
 * Checks what quitting does to the four chest slots: it starts the first closed chest, but only if
 * no chest has an open time yet. WriteChests prepares the save, run.LocalNow fixes the clock, and
 * Chests restarts the game and reads the slots back from storage. When nothing is to be started,
 * the purchases file itself is compared.
 */
using Zelmar;

namespace Hackline.Game.Tests.Progression;

public class ChestQuitRuleTests
{
    private static readonly DateTime QuitAt = new(2026, 3, 14, 21, 15, 0);

    private static void WriteChests(params (ChestType Type, string OpenTime)[] chests)
    {
        var p = PlayerData.LoadPlayerPurchases()!;
        // Fills slots from 0 upwards and leaves the later ones as they were.
        for (var i = 0; i < chests.Length; i++) p.Chests[i] = new Chest(chests[i].Type, chests[i].OpenTime);
        PlayerData.SavePlayerData(p);
    }

    private static (ChestType, string)[] Chests(SaveFixture run)
    {
        // The restart includes the quit under test, so the clock must be set before this is
        // called.
        run.Restart();
        return PlayerData.LoadPlayerPurchases()!.Chests.Select(c => (c.ChestType, c.ChestOpenTime)).ToArray();
    }

    [Fact]
    public void Quitting_starts_only_the_first_closed_chest()
    {
        using var run = new SaveFixture();
        WriteChests((ChestType.None, ""), (ChestType.Silver, ""), (ChestType.Bronze, ""));
        run.LocalNow = QuitAt;
        // The empty slot 0 is skipped, and silver takes three hours: 21:15 becomes 00:15 the next
        // day, so the stored time must carry the date over midnight.
        Assert.Equal(new[]
        {
            (ChestType.None, ""),
            (ChestType.Silver, ChestTime.Format(QuitAt.AddHours(3))),
            (ChestType.Bronze, ""),
            (ChestType.None, ""),
        }, Chests(run));
    }

    [Theory]
    [InlineData(1)]   // still counting down
    [InlineData(-1)]  // open and not claimed
    public void Quitting_while_a_chest_has_an_open_time_changes_nothing(int hoursFromNow)
    {
        using var run = new SaveFixture();
        run.LocalNow = QuitAt;
        var opening = ChestTime.Format(QuitAt.AddHours(hoursFromNow));
        // The closed gold chest in slot 0 would be started if the bronze one had no open time.
        WriteChests((ChestType.Gold, ""), (ChestType.Bronze, opening));
        var before = File.ReadAllText(run.PurchasesPath);
        Chests(run);
        Assert.Equal(before, File.ReadAllText(run.PurchasesPath));
    }

    [Fact]
    public void Quitting_with_no_chests_writes_nothing()
    {
        using var run = new SaveFixture();
        var before = File.GetLastWriteTimeUtc(run.PurchasesPath);
        var text = File.ReadAllText(run.PurchasesPath);
        Chests(run);
        Assert.Equal(text, File.ReadAllText(run.PurchasesPath));
        // The write time is compared too, because rewriting identical text would pass the check
        // above.
        Assert.Equal(before, File.GetLastWriteTimeUtc(run.PurchasesPath));
    }
}
