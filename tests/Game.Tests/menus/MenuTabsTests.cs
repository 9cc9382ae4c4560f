/*
 * Checks the tab bar of the main menu and what hangs on it: which page is shown and marked, the
 * locked carousel behind the path map, the item popup, the coin label and the layout of the path
 * map. Each test drives a fresh headless menu, through a real click, a toggle or a controller's
 * handler, and steps the host before reading the screen. Pages and carousel are looked up once in
 * the constructor, while the menu is still on its first tab.
 */
using Hackline.Game.Menus;
using Hackline.Platform.UI;
using Zelmar;
using Zelmar.UI;

namespace Hackline.Game.Tests.Menus;

public class MenuTabsTests : IDisposable
{
    private readonly MenuHost _menu = new();
    private readonly Dictionary<string, Hackline.Platform.Core.Entity> _pages = new();
    private readonly ScrollView _carousel;

    public MenuTabsTests()
    {
        // Hidden pages cannot be looked up by name, so they are taken from the canvas once.
        foreach (var name in new[] { "Locations Page", ChestTabContent.PageName, EquipmentTabContent.PageName })
            _pages[name] = _menu.Find("Menu Canvas").Transform.Find(name)!.Entity;
        // Taken now, while the locations page is shown; a lookup by name would fail once another
        // tab has hidden that page.
        _carousel = _menu.Get<ScrollView>("Locations");
    }

    public void Dispose() => _menu.Dispose();

    private Toggle Tab(string name) => _menu.Get<Toggle>(name);
    /// <summary>
    /// The mark is a child entity switched on and off, so it is reached through its parent, which
    /// works while it is hidden too.
    /// </summary>
    private bool Marked(string name) => _menu.Find(name).Transform.Find("Focus")!.Entity.ActiveSelf;
    private bool PageShown(string page) => _pages[page].ActiveSelf;
    private ScrollView Carousel => _carousel;

    [Fact]
    public void The_menu_opens_on_the_map_tab_and_a_tab_press_shows_its_page_alone_and_marks_it()
    {
        Assert.True(Marked(MenuTabsContent.LocationsTab));
        Assert.False(Marked(MenuTabsContent.ChestsTab) || Marked(MenuTabsContent.EquipmentTab));
        Assert.True(PageShown("Locations Page"));
        Assert.False(PageShown(ChestTabContent.PageName) || PageShown(EquipmentTabContent.PageName));

        // A click at the tab's centre takes the path of a real press, so something lying over the
        // tab would make this fail.
        _menu.Host.Click(Tab(MenuTabsContent.EquipmentTab).Widget.ScreenRect.Center);
        _menu.Host.Step();

        Assert.True(PageShown(EquipmentTabContent.PageName));
        Assert.False(PageShown("Locations Page") || PageShown(ChestTabContent.PageName));
        Assert.True(Marked(MenuTabsContent.EquipmentTab));
        Assert.False(Marked(MenuTabsContent.LocationsTab));
    }

    [Fact]
    public void The_bubble_s_chests_button_closes_the_path_map_opens_the_chest_tab_and_lets_the_carousel_scroll_again()
    {
        var map = _menu.Get<UIStartLocationController>("Path Map");
        map.Show();
        _menu.Host.Step(3);
        // Checked first, so that the unlocked carousel at the end is known to come from closing
        // the map.
        Assert.True(Carousel.Locked);

        var marker = _menu.Host.Engine.FindComponents<UILevel>()[0];
        marker.SpeachBubbleButton!.Invoke();
        _menu.Host.Step(3);

        Assert.True(PageShown(ChestTabContent.PageName));
        Assert.True(Marked(MenuTabsContent.ChestsTab));
        Assert.False(map.IsOpen);
        Assert.False(Carousel.Locked);
        // Chosen from the bubble the chest tab stays selected; once another tab is chosen it can be pressed again.
        Assert.False(Tab(MenuTabsContent.ChestsTab).Pressable);
        // Choosing another tab is what frees the chest tab again, and no step is needed in between
        // for the page to change.
        Tab(MenuTabsContent.LocationsTab).IsOn = true;
        Assert.True(Tab(MenuTabsContent.ChestsTab).Pressable);
        Assert.True(PageShown("Locations Page"));
    }

    [Fact]
    public void A_tapped_item_opens_its_popup_over_a_dimmed_grid_and_closing_it_brings_the_grid_back()
    {
        Tab(MenuTabsContent.EquipmentTab).IsOn = true;
        _menu.Host.Step(2);
        var tapped = _menu.Get<Zelmar.Equipment.EquipmentItemController>("Item Entry 0");
        var other = _menu.Get<Zelmar.Equipment.EquipmentItemController>("Item Entry 1");
        var popup = _menu.Get<Zelmar.Equipment.EquipmentSellPanelController>("Item Popup");
        tapped.CheckEquipmentSell();
        // Ten steps give the popup time to reach its full size, which the scale of one below
        // confirms.
        _menu.Host.Step(10);
        Assert.True(popup.fade!.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, popup.panel!.LocalScale);
        Assert.Equal(tapped.properties!.name, popup.ItemName!.Text);
        // Only the tapped entry keeps its bright colour; its neighbour takes the dimmed one until
        // the popup is hidden.
        Assert.Equal((tapped.enableColor, tapped.disableColor), (tapped.ico!.Color, other.ico!.Color));

        popup.Hide();
        _menu.Host.Step(10);
        Assert.False(popup.fade.ActiveSelf);
        Assert.Equal(tapped.enableColor, other.ico.Color);
    }

    [Fact]
    public void The_coin_label_follows_a_paid_chest_and_a_claimed_one()
    {
        var p = PlayerData.LoadPlayerPurchases()!;
        p.Chests[0] = new Chest(ChestType.Silver, "");
        // Chest and coins are set before the tab is opened, so that the slot starts from this
        // state.
        PlayerData.SavePlayerData(p);
        PlayerData.CoinsCount = 1000;
        Tab(MenuTabsContent.ChestsTab).IsOn = true;
        _menu.Host.Step(2);
        var slot = _menu.Get<ChestSlot>("Chest Slot 0");
        var label = UIControllerMenu.Instance!._coinsCount!;

        // The countdown has to be started first, because fast opening is paid by the time that is
        // left.
        slot.TapToOpenButtonHandler();
        _menu.Host.Step(2);
        slot._fastOpening!.Invoke();
        Assert.Equal("800", label.Text); // 2 whole hours of 3 left: 200 coins
        slot._claimButton!.Invoke();
        // Claiming adds 150 to the 800 left. The label is read without a step after either button,
        // so it must follow the coins at once.
        Assert.Equal("950", label.Text);
    }

    [Fact]
    public void The_path_map_s_play_button_leaves_every_key_level_marker_and_claim_button_free()
    {
        _menu.Get<UIStartLocationController>("Path Map").Show();
        _menu.Host.Step(3);
        var play = _menu.Get<Button>("Path Map Play").Widget.ScreenRect;
        var tabBar = _menu.Find("Tab Bar").GetComponent<Widget>()!.ScreenRect;
        // The markers are compared as rectangles on the screen, so moving or resizing the Play
        // button, the tab bar or a marker can break this test. The message names the marker that
        // is covered.
        foreach (var marker in _menu.Host.Engine.FindComponents<UILevel>())
        {
            var rect = marker.Entity.GetComponent<Widget>()!.ScreenRect;
            Assert.False(Overlap(rect, play), $"marker {marker.levelID} lies under the Play button");
            Assert.False(Overlap(rect, tabBar), $"marker {marker.levelID} lies under the tab bar");
            Assert.False(Overlap(marker.ClaimButton!.Widget.ScreenRect, play));
        }
        Assert.False(Overlap(play, tabBar));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at x =
    /// 10 and one starting at 10 are apart.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
