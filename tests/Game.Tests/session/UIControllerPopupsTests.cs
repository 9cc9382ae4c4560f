/*
 * Tests the HUD's two shopping popups: the one before a level starts and the dynamite one opened
 * in play. PopupScene builds the level, sets the coins, counts the popup's close events and runs
 * six frames, leaving the popup open unless the restrictions rule it out. The tests then press
 * buttons or call their handlers and compare the HUD with the stored coins and purchases. The UI
 * and the player's data are reached through static members, so scenes must follow one another and
 * not overlap.
 */
using Hackline.Game.Progression;
using Hackline.Game.Levels;
using Hackline.Game.Tests.Levels;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.UI;
using Zelmar;
using static Hackline.Game.Tests.Levels.MapJson;

namespace Hackline.Game.Tests.Session;

/// <summary>The real level scene with its HUD, a one-character level and a given coin balance,
/// left at the stage-enter popup.</summary>
internal sealed class PopupScene : IDisposable
{
    public PopupScene(int coins, string restrictions = "")
    {
        DataDir = Path.Combine(Path.GetTempPath(), "hackline-popups-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        HacklineGame.Setup(Engine, new GameSettings { DataDir = DataDir, ContentDir = HacklineGame.FindContentDir() });
        // A high play count keeps the first-play drag hint away; its freeze would get mixed up
        // with the popup's in the TimeScale checks.
        GameStorage.Preferences.SetInt("CountToPlay", 1000);
        Engine.Resources.Register(LevelContent.PalettesResource, new List<Parsers.Palette> { TestLevels.Kinds(Engine) });
        var level = Level(new[] { Objects("O", Obj(1, TestLevels.Gid("Player"), 3, 3)) }, ("goal", "kill"), ("levelRestrictions", restrictions));
        Engine.Resources.Register(LevelContent.LevelsResource, new LevelsDatabase { Levels = { level } });
        Engine.LoadScene(LevelContent.SceneName);
        // Set after the load but before the first Step, so the frames below already run with this
        // balance.
        PlayerData.CoinsCount = coins;
        // Subscribed before any frame runs, because a level that skips the popup raises the event
        // without waiting for Go; a later subscription would miss it.
        Ui.OnStartPopupClosed += () => PopupClosed++;
        Host.Step(6);
    }

    public HeadlessHost Host { get; } = new();
    public Hackline.Platform.Core.Engine Engine => Host.Engine;
    public string DataDir { get; }
    public UIController Ui => UIController.Instance!;
    /// <summary>
    /// A count rather than a flag, so that a close raised twice fails a test.
    /// </summary>
    public int PopupClosed { get; private set; }
    public float TimeScale => Engine.Time.TimeScale;

    public void Dispose()
    {
        Engine.Quit();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}

public class UIControllerPopupsTests
{
    /// <summary>
    /// Calls the loader at each use, so a check made after a purchase does not rest on a record
    /// fetched before it.
    /// </summary>
    private static PlayerPurchases Purchases => PlayerData.LoadPlayerPurchases()!;

    [Fact]
    public void The_stage_enter_popup_freezes_play_until_go_and_then_raises_its_close_once()
    {
        using var s = new PopupScene(coins: 500);

        Assert.True(s.Ui.IsStageEnterPopupOpen);
        Assert.True(s.Ui._stageEnterPopup!.ActiveSelf);
        Assert.Equal(0f, s.TimeScale);
        Assert.Equal(0, s.PopupClosed);
        Assert.Equal("you have: 0", s.Ui._startDynamitesCount!.Text);
        Assert.True(s.Ui._buyDynamiteField!.ActiveSelf);
        Assert.True(s.Ui._buyDirectHackField!.ActiveSelf);

        s.Ui._goButton!.Invoke();
        // Extra frames after Go give a second close event the chance to show up in the count.
        s.Host.Step(3);

        Assert.False(s.Ui._stageEnterPopup.ActiveSelf);
        Assert.Equal(1f, s.TimeScale);
        Assert.Equal(1, s.PopupClosed);
        Assert.True(s.Ui._dynamiteButtonObject!.ActiveSelf);
    }

    [Fact]
    public void With_150_coins_one_dynamite_bought_leaves_50_and_both_offers_unpressable()
    {
        using var s = new PopupScene(coins: 150);
        // An offer costs 100 coins, so 150 pays for one and the 50 left pay for neither.
        Assert.True(s.Ui._buyDynamitesStartButton!.Pressable);

        s.Ui.BuyDynamitesStartButtonHandler();

        Assert.Equal(50, PlayerData.CoinsCount);
        Assert.Equal("50", s.Ui._coinsCount!.Text);
        Assert.Equal(1, Purchases.DynamitesCount);
        Assert.Equal("you have: 1", s.Ui._startDynamitesCount!.Text);
        Assert.False(s.Ui._buyDynamitesStartButton.Pressable);
        Assert.False(s.Ui._buyDirectHacksStartButton!.Pressable);
        Assert.Equal(1, s.Ui.DynamiteCount);
    }

    [Fact]
    public void A_direct_hack_bought_at_the_start_is_written_and_announced()
    {
        using var s = new PopupScene(coins: 300);
        var bought = 0;
        // Subscribed before the purchase, since the handler raises the event during the call.
        s.Ui.OnBoughtHacksStart += () => bought++;

        s.Ui.BuyDirectHacksStartButtonHandler();

        Assert.Equal(1, bought);
        Assert.Equal(200, PlayerData.CoinsCount);
        Assert.Equal(1, Purchases.DirectHacksCount);
        Assert.Equal("you have: 1", s.Ui._startDirectHacksCount!.Text);
        // 300 − 100 leaves 200, enough for another hack, so the offer stays pressable.
        Assert.True(s.Ui._buyDirectHacksStartButton!.Pressable);
    }

    /// <summary>
    /// The two flags say which offers must remain: "no tnt" takes away the dynamite row and "no q
    /// hacks" the direct hack row.
    /// </summary>
    [Theory]
    [InlineData("no tnt", false, true)]
    [InlineData("no q hacks", true, false)]
    public void A_restricted_level_offers_only_what_it_allows_in_a_dialog_without_a_gap(string restrictions, bool dynamites, bool hacks)
    {
        using var s = new PopupScene(coins: 500, restrictions);

        Assert.True(s.Ui.IsStageEnterPopupOpen);
        Assert.Equal(dynamites, s.Ui._buyDynamiteField!.ActiveSelf);
        Assert.Equal(hacks, s.Ui._buyDirectHackField!.ActiveSelf);

        // The one offer sits as close above Go as the lower of two offers does, in a shorter dialog.
        // (Measured scene by scene: the HUD resolves through the engine made last.)
        static (float Gap, float Height) Measure(PopupScene p, Func<UIController, Entity> row)
        {
            var ui = p.Ui;
            // The distance between the centres of the row and Go, taken as absolute so that the
            // direction of the y axis does not matter.
            var gap = Math.Abs(ui._goButton!.Widget.ScreenRect.Center.Y - row(ui).GetComponent<Widget>()!.ScreenRect.Center.Y);
            return (gap, ui._stageEnterPopup!.GetComponent<Widget>()!.ScreenRect.Height);
        }
        // Measures whichever row the restriction leaves visible.
        var one = Measure(s, ui => dynamites ? ui._buyDynamiteField! : ui._buyDirectHackField!);
        // The first scene has to end before the second is made, because Ui would then resolve to
        // the new HUD. The using disposes it once more at the end of the test; the folder is gone
        // by then, and the DirectoryNotFoundException this raises is an IOException, which Dispose
        // swallows.
        s.Dispose();
        using var full = new PopupScene(coins: 500);
        // With both offers shown, the direct hack row is the lower one and so the one to compare
        // with.
        var two = Measure(full, ui => ui._buyDirectHackField!);
        // The gaps may differ by up to 1 on the screen, which leaves room for rounding in the
        // layout.
        Assert.Equal(two.Gap, one.Gap, 1f);
        Assert.True(one.Height < two.Height, $"one offer in a dialog {one.Height} high, two in {two.Height}");
    }

    /// <summary>
    /// Forbidding both purchases removes the popup but keeps the dynamite button in play; "no tnt
    /// button" is what hides that as well.
    /// </summary>
    [Theory]
    [InlineData("no tnt, no q hacks", true)]
    [InlineData("no tnt, no q hacks, no tnt button", false)]
    public void A_level_without_dynamite_and_hacks_starts_at_once_without_the_popup(string restrictions, bool dynamiteButton)
    {
        using var s = new PopupScene(coins: 500, restrictions);

        Assert.False(s.Ui.IsStageEnterPopupOpen);
        Assert.False(s.Ui._stageEnterPopup!.ActiveSelf);
        Assert.Equal(1f, s.TimeScale);
        // Nobody pressed Go, yet the close event has been raised once, so listeners that wait for
        // it to start play still get it.
        Assert.Equal(1, s.PopupClosed);
        Assert.Equal(dynamiteButton, s.Ui._dynamiteButtonObject!.ActiveSelf);
    }

    [Fact]
    public void With_no_dynamite_left_the_shop_button_shows_and_a_purchase_in_play_hides_it()
    {
        // 150 coins cover one dynamite at 100, which lets the test see the buy button go dead at
        // 50.
        using var s = new PopupScene(coins: 150);
        // Go without buying starts play with no dynamite, the condition for the shop button to
        // show.
        s.Ui.GoButtonHandler();
        s.Host.Step(2);
        Assert.Equal(0, s.Ui.DynamiteCount);
        Assert.True(s.Ui._showDynamitePopup!.Entity.ActiveSelf);

        s.Ui._showDynamitePopup.Invoke();
        Assert.True(s.Ui.IsDynamitePopupOpen);
        Assert.Equal(0f, s.TimeScale);
        Assert.Equal("you have: 0", s.Ui._dynamitesCountDynamitePopup!.Text);
        s.Ui._buyDynamiteButton!.Invoke();

        // No frame is stepped since the purchase, so the count, the shop button and the popup's
        // text must change within the button's call.
        Assert.Equal(1, s.Ui.DynamiteCount);
        Assert.False(s.Ui._showDynamitePopup.Entity.ActiveSelf);
        Assert.Equal("you have: 1", s.Ui._dynamitesCountDynamitePopup.Text);
        Assert.False(s.Ui._buyDynamiteButton.Pressable);
        // Buying leaves the popup open; closing it is what sets time running again.
        s.Ui._closeDynamitePopupButton!.Invoke();
        Assert.False(s.Ui._buyDynamitePopup!.ActiveSelf);
        Assert.Equal(1f, s.TimeScale);
    }
}
