/*
 * Drives chest slots the way a player would, from a closed chest through the countdown to the
 * claimed reward, on a clock that the tests set. Open saves the wanted chests, sets the clock to
 * ten and builds a ChestTab over them. The tests then step frames and invoke buttons, and compare
 * ChestTab.State, the labels and the stored purchases with what is expected. After a button press
 * they step one more frame before reading the state, because the slots are brought up to date by
 * frames.
 */
using Zelmar;

namespace Hackline.Game.Tests.Progression;

public class ChestSlotTests
{
    private static readonly DateTime Ten = new(2026, 5, 4, 10, 0, 0);

    /// <summary>
    /// The order matters: the fixture must run before PlayerData can load its purchases, and the
    /// chests are saved before the tab is built over them. The caller owns the returned fixture and
    /// disposes it.
    /// </summary>
    private static (SaveFixture Run, ChestTab Tab) Open(params (ChestType Type, string OpenTime)[] chests)
    {
        var run = new SaveFixture();
        var p = PlayerData.LoadPlayerPurchases()!;
        // Slots not named keep the default empty chest. The purchases hold four slots, so more
        // than four arguments would run past the end.
        for (var i = 0; i < chests.Length; i++) p.Chests[i] = new Chest(chests[i].Type, chests[i].OpenTime);
        PlayerData.SavePlayerData(p);
        run.Host.FrameTime = 1f; // one frame is one second of the clock
        run.LocalNow = Ten;
        var tab = new ChestTab(run.Host.Engine);
        return (run, tab);
    }

    /// <summary>
    /// Asks PlayerData again instead of looking at the slot, so it shows what was saved and not
    /// just what is displayed.
    /// </summary>
    private static string StoredOpenTime(int slot) => PlayerData.LoadPlayerPurchases()!.Chests[slot].ChestOpenTime;

    [Theory]
    [InlineData(3, 0, 0, "03:00:00", 300)]
    [InlineData(2, 59, 59, "02:59:59", 200)]
    [InlineData(2, 30, 0, "02:30:00", 200)]
    [InlineData(1, 5, 9, "01:05:09", 100)]
    [InlineData(1, 0, 0, "01:00:00", 100)]
    [InlineData(0, 59, 59, "00:59:59", 100)]
    [InlineData(0, 45, 0, "00:45:00", 100)]
    [InlineData(0, 0, 1, "00:00:01", 100)]
    public void The_timer_shows_two_digit_parts_and_the_price_is_100_per_whole_hour_at_least_100(int h, int m, int s, string text, int price)
    {
        // The extra 400 ms prove that fractions are dropped and not rounded up: 2:59:59.4 must
        // show 02:59:59 and cost 200, for two whole hours. With 0:59:59.4 left there is no whole
        // hour, so the minimum of 100 applies.
        var left = new TimeSpan(h, m, s) + TimeSpan.FromMilliseconds(400);
        Assert.Equal(text, ChestSlot.TimerText(left));
        Assert.Equal(price, ChestSlot.OpenNowCost(left));
    }

    [Fact]
    public void A_silver_chest_started_at_ten_opens_at_one_and_gets_cheaper_after_eleven()
    {
        var (run, tab) = Open((ChestType.Silver, ""));
        using var _ = run;
        run.Host.Step(1);
        Assert.Equal("empty+tap", ChestTab.State(tab[0]));
        // The step above moved the clock to 10:00:01. Setting it back makes the three hours end at
        // exactly 13:00:00, which the times below rely on.
        run.LocalNow = Ten;

        tab[0]._tapToStartOpen!.Invoke();
        Assert.Equal(ChestTime.Format(Ten.AddHours(3)), StoredOpenTime(0));
        Assert.Equal("Silver Chest", tab[0]._chestName!.Text);
        Assert.True(tab[0]._silverChest!.ActiveSelf && !tab[0]._silverChestOpened!.ActiveSelf && !tab[0]._goldChest!.ActiveSelf);

        run.Host.Step(1); // 10:00:01
        Assert.Equal("opening", ChestTab.State(tab[0]));
        Assert.Equal("02:59:59", tab[0]._openingTimer!.Text);
        Assert.Equal(200, tab[0].chestOpenCost);
        run.Host.Step(1);
        Assert.Equal("Open now 200", tab[0]._fastOpeningText!.Text);

        // Tests both sides of the price step. At 11:00:00 exactly 2:00:00 is left, which is still
        // two whole hours and 200 coins; a second later 1:59:59 is left and the price falls to
        // 100.
        run.LocalNow = Ten.AddHours(1).AddSeconds(-1);
        run.Host.Step(1); // 11:00:00
        Assert.Equal(200, tab[0].chestOpenCost);
        run.Host.Step(1); // 11:00:01
        Assert.Equal(100, tab[0].chestOpenCost);

        // The step lands exactly on the stored time, so a chest with no time left already counts
        // as open.
        run.LocalNow = Ten.AddHours(3).AddSeconds(-1);
        run.Host.Step(1); // 13:00:00
        Assert.Equal("open", ChestTab.State(tab[0]));
    }

    [Fact]
    public void While_a_gold_chest_counts_down_a_closed_bronze_offers_opening_for_200_and_paying_leaves_the_gold_alone()
    {
        var goldTime = ChestTime.Format(Ten.AddHours(4));
        var (run, tab) = Open((ChestType.Gold, goldTime), (ChestType.Bronze, ""));
        using var _ = run;
        PlayerData.CoinsCount = 500;
        run.Host.Step(2);
        Assert.Equal("opening", ChestTab.State(tab[0]));
        Assert.Equal("closed", ChestTab.State(tab[1]));
        Assert.Equal("empty", ChestTab.State(tab[2]));
        // With another chest counting down, the bronze one cannot be started by a tap, so it shows
        // as closed and carries a price for opening at once.
        Assert.Equal(200, tab[1].chestOpenCost);
        Assert.Equal("200", tab[1]._speachOpeningText!.Text);

        tab[1]._closed!.Invoke();
        Assert.True(tab[1]._speachBubble!.ActiveSelf);
        tab[1]._speachOpen!.Invoke();

        Assert.Equal(300, PlayerData.CoinsCount);
        // Opens the preferences afresh from the data folder, so the payment of 200 out of 500 must
        // already be on disk and not only in memory.
        Assert.Equal(300, Hackline.Platform.Storage.PreferenceStore.Open(run.DataDir).GetInt("Coins"));
        // Paying stores the current time as the open time, so the next frame finds the wait over.
        Assert.Equal(ChestTime.Format(run.LocalNow), StoredOpenTime(1));
        Assert.Equal(goldTime, StoredOpenTime(0));
        Assert.True(tab[1]._rewards!.ActiveSelf && tab[1]._claimButton!.Entity.ActiveSelf);
        Assert.Equal(("x2", "x1", "x100"), (tab[1]._dynamitesRewardText!.Text, tab[1]._directHackRewardText!.Text, tab[1]._coinsRewardCountText!.Text));
        run.Host.Step(1);
        Assert.Equal("open", ChestTab.State(tab[1]));
        Assert.Equal("opening", ChestTab.State(tab[0]));

        // Sixteen frames are thus at most about 5.3 seconds of game time, although the clock moves
        // on by sixteen seconds. The speech bubble must be gone by then.
        run.Host.Step(16); // a frame adds at most a third of a second of game time
        Assert.False(tab[1]._speachBubble!.ActiveSelf);
    }

    [Fact]
    public void Without_enough_coins_opening_now_does_nothing()
    {
        var (run, tab) = Open((ChestType.Gold, ChestTime.Format(Ten.AddHours(4))), (ChestType.Silver, ""));
        using var _ = run;
        // One coin short of the 300 that a full silver chest costs. The handler is called
        // directly, without going through the bubble.
        PlayerData.CoinsCount = 299;
        run.Host.Step(2);
        tab[1].SpeachButtonHandler();
        Assert.Equal(299, PlayerData.CoinsCount);
        Assert.Equal("", StoredOpenTime(1));
    }

    [Fact]
    public void Claiming_a_gold_chest_pays_out_and_empties_the_slot()
    {
        // The open time is 09:59, a minute before the clock starts, so the first step already
        // finds the chest open.
        var (run, tab) = Open((ChestType.Gold, ChestTime.Format(Ten.AddMinutes(-1))));
        using var _ = run;
        PlayerData.CoinsCount = 10;
        var changes = 0;
        Action counted = () => changes++;
        // The handler is removed in the finally block, so it does not stay subscribed when an
        // assertion fails.
        ChestSlot.CoinsChanged += counted;
        try
        {
            run.Host.Step(1);
            Assert.Equal("open", ChestTab.State(tab[0]));
            tab[0]._open!.Invoke();
            tab[0]._claimButton!.Invoke();
        }
        finally { ChestSlot.CoinsChanged -= counted; }

        var p = PlayerData.LoadPlayerPurchases()!;
        // The gold chest adds 300 to the 10 coins, and the whole payout must raise CoinsChanged
        // exactly once.
        Assert.Equal((310, 5, 4, 1), (PlayerData.CoinsCount, p.DynamitesCount, p.DirectHacksCount, changes));
        Assert.Equal((ChestType.None, ""), (p.Chests[0].ChestType, p.Chests[0].ChestOpenTime));
        Assert.Equal("", tab[0]._chestName!.Text);
        Assert.False(tab[0]._rewards!.ActiveSelf || tab[0]._goldChestOpened!.ActiveSelf);
        run.Host.Step(1);
        Assert.Equal("empty", ChestTab.State(tab[0]));
        Assert.False(tab[0].isChestSetted && tab[0].chestType != ChestType.None);
    }

    [Fact]
    public void An_open_chest_not_yet_claimed_keeps_the_others_from_starting()
    {
        // The bronze chest was due at 08:00 and is still unclaimed. IsOneChestOpening stays true
        // for it, so the silver one shows as closed, at the full price for three hours, and not as
        // ready to tap.
        var (run, tab) = Open((ChestType.Bronze, ChestTime.Format(Ten.AddHours(-2))), (ChestType.Silver, ""));
        using var _ = run;
        run.Host.Step(2);
        Assert.True(tab.Menu.IsOneChestOpening);
        Assert.Equal("open", ChestTab.State(tab[0]));
        Assert.Equal("closed", ChestTab.State(tab[1]));
        Assert.Equal(300, tab[1].chestOpenCost);
    }

    [Fact]
    public void A_claim_written_elsewhere_shows_at_once()
    {
        var (run, tab) = Open();
        using var _ = run;
        run.Host.Step(1);
        Assert.Equal("empty", ChestTab.State(tab[2]));
        // Changes the purchases behind the tab's back, without calling the slot. The next frame
        // alone must pick up the chest.
        var p = PlayerData.LoadPlayerPurchases()!;
        p.Chests[2] = new Chest(ChestType.Gold, "");
        PlayerData.SavePlayerData(p);
        run.Host.Step(1);
        Assert.Equal("empty+tap", ChestTab.State(tab[2]));
        Assert.Equal("chest_gold", tab[2]._chestImage[0].Sprite);
    }

    [Fact]
    public void An_unreadable_open_time_counts_as_open_so_the_chest_can_be_claimed()
    {
        // The text cannot be parsed as a time. Treating it as due keeps the chest from being stuck
        // in its slot, and the error goes to the engine log.
        var (run, tab) = Open((ChestType.Silver, "the day after tomorrow"));
        using var _ = run;
        run.Host.Step(2);
        Assert.Equal("open", ChestTab.State(tab[0]));
        Assert.True(run.Host.Engine.Log.Contains("cannot be read", Hackline.Platform.Core.LogLevelKind.Error));
    }
}
