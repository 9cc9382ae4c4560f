/*
 * Exercises the key-level markers of the path map and the chests they give away. Slots prepares
 * the stored chest slots, Reopen sets the player's level and rebuilds the menu, and Marker then
 * picks a marker by its position on the track. Results are checked both on the marker and in the
 * purchases file, since a claim has to outlive the scene.
 */
using Zelmar;
using Zelmar.UI;

namespace Hackline.Game.Tests.Menus;

public class UILevelTests : IDisposable
{
    private readonly MenuHost _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Fetched anew at each call, so after a reopening it returns the new scene's marker.
    /// </summary>
    private UILevel Marker(int index) => _menu.Get<UICursor>("Cursor").keyLevels[index];

    /// <summary>
    /// Loads, changes and saves the purchases, leaving the other data as it was. Pass no more kinds
    /// than there are slots, and call it before the menu is reopened.
    /// </summary>
    private void Slots(params ChestType[] kinds)
    {
        var purchases = PlayerData.LoadPlayerPurchases()!;
        for (var i = 0; i < kinds.Length; i++) purchases.Chests[i] = new Chest(kinds[i], "");
        PlayerData.SavePlayerData(purchases);
    }

    [Fact]
    public void Claiming_level_five_fills_the_first_free_slot_with_silver_and_stays_claimed()
    {
        // Slot 0 is taken, so the silver chest must land in slot 1 without disturbing the gold
        // one.
        Slots(ChestType.Gold, ChestType.None, ChestType.None, ChestType.None);
        _menu.Reopen(p => { p.currentLevel = 8; p.prevLevel = 8; });
        var marker = Marker(1);
        Assert.True(marker.ClaimButton!.Entity.ActiveSelf);

        marker.ClaimButtonHandler();

        var purchases = PlayerData.LoadPlayerPurchases()!;
        Assert.Equal(new[] { ChestType.Gold, ChestType.Silver, ChestType.None, ChestType.None }, purchases.Chests.Select(c => c.ChestType));
        Assert.Equal("", purchases.Chests[1].ChestOpenTime);
        Assert.Equal(new[] { 5 }, purchases.ChestsGotOnLevels);
        Assert.False(marker.ClaimButton.Entity.ActiveSelf);
        Assert.False(marker.prize!.ActiveSelf);

        _menu.Open();
        // The claim on level 5 is remembered across the reopening, while level 1, never claimed,
        // still offers its chest.
        Assert.False(Marker(1).ClaimButton!.Entity.ActiveSelf);
        Assert.True(Marker(0).ClaimButton!.Entity.ActiveSelf);
    }

    [Fact]
    public void Claiming_with_every_slot_full_only_shows_the_bubble_for_five_seconds()
    {
        Slots(ChestType.Gold, ChestType.Bronze, ChestType.Silver, ChestType.Gold);
        _menu.Reopen(p => { p.currentLevel = 8; p.prevLevel = 8; });
        // Keeping the whole file text catches any write at all, not just a changed slot.
        var before = File.ReadAllText(PlayerData.PurchasesPath);
        var marker = Marker(1);

        marker.ClaimButtonHandler();
        _menu.Host.Step();

        Assert.True(marker.SpeachBubble!.ActiveSelf);
        Assert.True(marker.ClaimButton!.Entity.ActiveSelf);
        Assert.Equal(before, File.ReadAllText(PlayerData.PurchasesPath));
        // The bubble lasts five seconds, so 5.1 is just past its end.
        _menu.Host.StepSeconds(5.1f);
        Assert.False(marker.SpeachBubble.ActiveSelf);
    }

    [Fact]
    public void Key_levels_not_reached_show_their_prize_without_a_claim_button_and_take_the_location_chest_kinds()
    {
        // Level 22 lies between the second location's first two key levels, 21 and 25, so one can
        // be claimed and the other only shows its prize.
        _menu.Reopen(p => { p.currentLocation = 1; p.currentLevel = 22; p.prevLevel = 22; });

        Assert.Equal(new[] { ChestType.Gold, ChestType.Bronze, ChestType.Silver, ChestType.Gold, ChestType.Bronze },
            Enumerable.Range(0, 5).Select(i => Marker(i).ChestType));
        Assert.Equal(("21", "25"), (Marker(0).levelName!.Text, Marker(1).levelName!.Text));
        Assert.True(Marker(0).ClaimButton!.Entity.ActiveSelf);
        Assert.False(Marker(1).ClaimButton!.Entity.ActiveSelf);
        Assert.True(Marker(1).prize!.ActiveSelf);
    }
}
