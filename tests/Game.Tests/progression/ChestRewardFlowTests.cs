/*
 * Follows a chest from being started to being claimed, and checks the coins paid when no item can
 * be given. The first test opens several SaveFixture runs one after another on the same folder, so
 * each step must survive a restart to be seen by the next. ChestTab supplies the buttons,
 * run.LocalNow sets the clock, and the results are read from the stored player data. The second
 * test blocks the item in two ways and expects the same replacement.
 */
using Zelmar;

namespace Hackline.Game.Tests.Progression;

public class ChestRewardFlowTests
{
    private static readonly DateTime Ten = new(2026, 5, 4, 10, 0, 0);

    private static void PutChest(int slot, ChestType type, string openTime = "")
    {
        var p = PlayerData.LoadPlayerPurchases()!;
        p.Chests[slot] = new Chest(type, openTime);
        PlayerData.SavePlayerData(p);
    }

    /// <summary>
    /// Loads the data afresh on each call, so it shows what was saved and not what a tab holds.
    /// </summary>
    private static Chest Stored(int slot) => PlayerData.LoadPlayerPurchases()!.Chests[slot];

    [Fact]
    public void A_chest_started_sped_up_and_claimed_across_restarts_pays_out_once_with_an_unowned_item()
    {
        // The test owns this folder and deletes it in the finally block, since it has to outlast
        // each single run.
        var dataDir = Path.Combine(Path.GetTempPath(), "hackline-chestflow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            using (var run = new SaveFixture(dataDir))
            {
                run.LocalNow = Ten;
                PutChest(1, ChestType.Gold);
                var tab = new ChestTab(run.Host.Engine);
                run.Host.Step(2);
                tab[1].TapToOpenButtonHandler();
                // Gold takes five hours, so a start at 10:00 stores 15:00.
                Assert.Equal(ChestTime.Format(Ten.AddHours(5)), Stored(1).ChestOpenTime);
            }
            int coinsBefore;
            var given = -1;
            using (var run = new SaveFixture(dataDir))
            {
                // Half an hour of the five has passed, leaving 4:30:00; the few frames stepped
                // below bring the timer just under that.
                run.LocalNow = Ten.AddMinutes(30);
                var tab = new ChestTab(run.Host.Engine);
                run.Host.Step(2);
                Assert.Equal("opening", ChestTab.State(tab[1]));
                Assert.StartsWith("04:29:5", tab[1]._openingTimer!.Text); // the clock moves on with the frames
                Assert.Equal(400, tab[1].chestOpenCost);
                PlayerData.CoinsCount = 1000;
                tab[1]._fastOpening!.Invoke();
                // Speeding up costs the 400 shown on the chest: 1000 - 400 = 600.
                Assert.Equal(600, PlayerData.CoinsCount);
                coinsBefore = PlayerData.CoinsCount;
            }
            using (var run = new SaveFixture(dataDir))
            {
                // By the first schedule the chest would open at 15:00, so finding it open at 10:31
                // proves that the paid speed-up was saved.
                run.LocalNow = Ten.AddMinutes(31);
                Assert.Equal(coinsBefore, PlayerData.CoinsCount);
                var tab = new ChestTab(run.Host.Engine);
                run.Host.Step(2);
                Assert.Equal("open", ChestTab.State(tab[1]));
                var ownedBefore = run.Record.items.Count(i => i.isBuy == mySwitch.On);

                tab[1]._open!.Invoke();
                var item = tab[1].rewardItem;
                Assert.NotNull(item);
                Assert.Contains(item!.id, ChestDatabase.GetDatabase().GetChest(ChestType.Gold)!.items);
                // Opening only picks the item; it must still be unowned until the claim.
                Assert.Equal(mySwitch.Off, run.Record.GetItemShortInfo(item.id)!.isBuy);
                given = item.id;
                tab[1]._claimButton!.Invoke();

                var p = PlayerData.LoadPlayerPurchases()!;
                // With 600 coins before, the claim brings the balance to 900; the other two
                // numbers are totals held in the save.
                Assert.Equal((coinsBefore + 300, 5, 4), (PlayerData.CoinsCount, p.DynamitesCount, p.DirectHacksCount));
                Assert.Equal((ChestType.None, ""), (p.Chests[1].ChestType, p.Chests[1].ChestOpenTime));
                Assert.Equal(ownedBefore + 1, run.Record.items.Count(i => i.isBuy == mySwitch.On));
                // The slot is already empty, so a second press of the same button must pay nothing
                // more.
                tab[1]._claimButton!.Invoke();
                Assert.Equal(coinsBefore + 300, PlayerData.CoinsCount);
            }
            using (var run = new SaveFixture(dataDir))
                Assert.Equal(mySwitch.On, run.Record.GetItemShortInfo(given)!.isBuy);
        }
        finally { try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_claim_that_cannot_give_an_item_gives_the_table_s_coins_instead(bool ownEverything, bool gridFull)
    {
        using var run = new SaveFixture();
        run.LocalNow = Ten;
        // An open time one hour in the past makes the chest ready to open at once.
        PutChest(0, ChestType.Bronze, ChestTime.Format(Ten.AddHours(-1)));
        if (ownEverything) foreach (var entry in run.Record.items) entry.isBuy = mySwitch.On;
        var tab = new ChestTab(run.Host.Engine);
        // A grid exactly as large as what it shows now has no room for one more.
        if (gridFull) tab.Menu.itemGridSize = Zelmar.Equipment.ListItemController.ShownCount(run.SaveAsset);
        PlayerData.CoinsCount = 0;
        // Counted after the items have been marked as owned, so the final comparison sees only
        // what the claim changes.
        var owned = run.Record.items.Count(i => i.isBuy == mySwitch.On);
        run.Host.Step(2);

        tab[0]._open!.Invoke();
        Assert.Null(tab[0].rewardItem);
        Assert.Equal("+50 coins", tab[0]._itemRewardText!.Text);
        tab[0]._claimButton!.Invoke();

        // The chest's own 100 coins come on top of the replacement sum, which makes 150 with the
        // 50 announced above.
        Assert.Equal(100 + ChestItemReward.CoinsInstead(ChestType.Bronze), PlayerData.CoinsCount);
        Assert.Equal(owned, run.Record.items.Count(i => i.isBuy == mySwitch.On));
    }
}
