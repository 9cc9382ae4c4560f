/*
 * Drives the equipment tab of a headless main menu and checks that the save record, the item grid,
 * the worn-item slots, the popup and the character model agree. The constructor opens the tab, and
 * the tests then call the controllers' handlers and step the host so that the screen can follow.
 * Each test has its own menu and data folder, while the database is reached through the shared
 * PersistableSO instance, which is why the menu is disposed after the test.
 */
using Hackline.Game.Menus;
using Hackline.Platform.Core;
using Zelmar;
using Zelmar.Equipment;

namespace Hackline.Game.Tests.Menus;

public class EquipmentScreenTests : IDisposable
{
    private readonly MenuHost _menu = new();

    public EquipmentScreenTests()
    {
        _menu.Get<Hackline.Platform.UI.Toggle>(MenuTabsContent.EquipmentTab).IsOn = true;
        _menu.Host.Step(2);
    }

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Looked up on each use rather than kept, so a test that loads the save file again sees the
    /// record as loaded.
    /// </summary>
    private PPrefs Record => _menu.Save.PPrefs;
    private static ItemDatabase Items => PersistableSO.Instance!.Item;
    private List<EquipmentItemController> Grid => _menu.Get<ListItemController>("Item Grid").list;
    private EquipmentSellPanelController Popup => _menu.Get<EquipmentSellPanelController>("Item Popup");
    private EquipmentCurrentItemController Worn(string caption) => _menu.Get<EquipmentCurrentItemController>(caption + " Slot");
    /// <summary>
    /// Searches below the character instead of by global name, because models that are not worn are
    /// inactive and a lookup by name does not find hidden entities.
    /// </summary>
    private Entity Model(string name) => _menu.Find("Character").Transform.Find(name)!.Entity;

    /// <summary>
    /// Unused grid entries stay in the list with their icon switched off, so the enabled icon tells
    /// which ones hold an item. The order of the grid is kept, which lets a test compare it with
    /// the save order.
    /// </summary>
    private List<int> Shown() => Grid.Where(e => e.ico!.Enabled).Select(e => e.properties!.id).ToList();

    private void Tap(EquipmentItemController entry)
    {
        entry.CheckEquipmentSell();
        _menu.Host.Step(10);
    }

    [Fact]
    public void The_grid_shows_owned_items_that_are_not_worn_in_save_order_and_empties_the_rest()
    {
        Record.items.Single(i => i.id == 6).isBuy = mySwitch.On;
        // The record was changed behind the grid's back, so the grid has to be filled again by
        // hand.
        _menu.Get<ListItemController>("Item Grid").Initialized(null);

        // The expected list is worked out from the record itself, so the test does not depend on
        // which items a new save owns.
        var expected = Record.items.Where(i => i.isBuy == mySwitch.On && i.id != Record.HatID && i.id != Record.BagID).Select(i => i.id).ToList();
        Assert.Equal(expected, Shown());
        Assert.Contains(6, expected);
        Assert.All(Grid.Skip(expected.Count), e => Assert.False(e.ico!.Enabled));
    }

    [Fact]
    public void Equipping_a_hat_from_its_popup_wears_it_on_the_character_shows_it_in_the_hat_slot_and_puts_the_old_one_back_in_the_grid()
    {
        var oldHat = Record.HatID;
        var entry = Grid.First(e => e.ico!.Enabled && e.properties!.tItem == TItems.Hats);
        // The item is kept in a local, since the grid is filled again after equipping and this
        // entry may then show a different one.
        var hat = entry.properties!;
        Assert.True(Model("Hat " + oldHat).ActiveSelf);
        Tap(entry);
        Assert.Equal(hat.name, Popup.ItemName!.Text);
        Assert.Equal(EquipmentSellPanelController.EffectText(hat, PersistableSO.Instance!.Personage), Popup.ItemInfo!.Text);

        Popup.Equipment();
        _menu.Host.Step(10);

        // Wearing a hat also copies its hacking time into the record, so both values have to
        // change together.
        Assert.Equal((hat.id, hat.timeHacking), (Record.HatID, Record.timeHacking));
        Assert.Contains(oldHat, Shown());
        Assert.DoesNotContain(hat.id, Shown());
        var slot = Worn("Hat");
        Assert.Equal((hat.name, "Hack time: ", hat.timeHacking.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s"),
            (slot.name!.Text, slot.info!.Text, slot.infoTime!.Text));
        Assert.True(Model("Hat " + hat.id).ActiveSelf);
        Assert.False(Model("Hat " + oldHat).ActiveSelf);
        Assert.False(Popup.fade!.ActiveSelf);
    }

    [Fact]
    public void Selling_the_worn_bag_empties_its_slot_restores_the_default_speed_pays_nothing_and_keeps_it_owned()
    {
        // Bag and coins are read before the sale, because afterwards the record no longer tells
        // which bag was worn.
        var bag = Items.GetItem(Record.BagID)!;
        var coins = PlayerData.CoinsCount;
        Assert.True(Model("Bag " + bag.id).ActiveSelf);
        Worn("Bag").OpenPopup();
        _menu.Host.Step(10);
        Assert.Equal(bag.name, Popup.ItemName!.Text);

        Popup.Sell();
        _menu.Host.Step(10);

        // -1 stands for no bag, and the speed falls back to the character's default instead of
        // keeping the bag's value.
        Assert.Equal((-1, PersistableSO.Instance!.Personage.speed), (Record.BagID, Record.speed));
        Assert.Equal(coins, PlayerData.CoinsCount);
        Assert.Equal(mySwitch.On, Record.GetItemShortInfo(bag.id)!.isBuy);
        // The bag is still owned and no longer worn, which is just the condition for being listed
        // in the grid.
        Assert.Contains(bag.id, Shown());
        Assert.False(Worn("Bag").ico!.Entity.ActiveSelf);
        Assert.False(Model("Bag " + bag.id).ActiveSelf);
        // Written through: a reload of the save file agrees.
        PersistableSO.Instance.Load();
        Assert.Equal(-1, Record.BagID);
    }

    [Fact]
    public void An_item_won_from_a_chest_while_another_tab_is_shown_is_in_the_grid_when_the_equipment_tab_comes_back()
    {
        var p = PlayerData.LoadPlayerPurchases()!;
        // The chest's time is set one hour back by the engine's own clock, so it can be opened
        // without waiting. The change is saved before the tab is opened, so that the slot shows
        // this chest.
        p.Chests[0] = new Chest(ChestType.Gold, ChestTime.Format(_menu.Host.Engine.Time.LocalNow.AddHours(-1)));
        PlayerData.SavePlayerData(p);
        _menu.Get<Hackline.Platform.UI.Toggle>(MenuTabsContent.ChestsTab).IsOn = true;
        _menu.Host.Step(2);
        var slot = _menu.Get<ChestSlot>("Chest Slot 0");
        slot._open!.Invoke();
        // The reward is read before it is claimed, as the slot may not keep it afterwards.
        var item = slot.rewardItem!;
        slot._claimButton!.Invoke();

        _menu.Get<Hackline.Platform.UI.Toggle>(MenuTabsContent.EquipmentTab).IsOn = true;
        _menu.Host.Step(2);
        Assert.Contains(item.id, Shown());
    }

    /// <summary>
    /// For a bag more is better: (3 - 2.5) / 2.5 = +20%. For a hat less is better: (3 - 2.6) / 3 =
    /// +13.33%. A hacking time of 0 is shown as a plain white 100%, and a default of 0, which
    /// cannot be divided by, gives +0%.
    /// </summary>
    [Theory]
    [InlineData(TItems.Bags, 3f, 2.5f, "Speed: 3 ( <color=#4AE200>+20%</color> )")]
    [InlineData(TItems.Bags, 2.5f, 2.5f, "Speed: 2.5 ( <color=#4AE200>+0%</color> )")]
    [InlineData(TItems.Hats, 2.6f, 3f, "Hack time: 2.6s ( <color=#4AE200>+13.33%</color> )")]
    [InlineData(TItems.Hats, 0f, 3f, "Hack time: 0s ( <color=white>100%</color> )")]
    [InlineData(TItems.Hats, 2.5f, 0f, "Hack time: 2.5s ( <color=#4AE200>+0%</color> )")]
    public void The_effect_text_compares_the_item_with_the_character_defaults(TItems kind, float value, float baseValue, string text)
    {
        // Only the field that belongs to the item's kind is filled, while the defaults below get
        // the same number in both, so a mix-up of the two fields would show in the text.
        var item = new Item(1) { tItem = kind, speed = kind == TItems.Bags ? value : 0f, timeHacking = kind == TItems.Hats ? value : 0f };
        var defaults = new PersonageDatabase { speed = baseValue, timeHacking = baseValue };
        Assert.Equal(text, EquipmentSellPanelController.EffectText(item, defaults));
    }
}
