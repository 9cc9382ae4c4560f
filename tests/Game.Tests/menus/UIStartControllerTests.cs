/*
 * Drives the menu's location carousel and the path map that opens over it: stepping between cards,
 * locked and open cards, starting a level, and the map's opening and closing. MenuHost supplies a
 * fresh menu for each test, and Reopen rebuilds it from an edited save. The chosen card lives in a
 * static field and is announced through a static event, so it is shared beyond any one carousel.
 */
using Hackline.Platform.UI;
using Zelmar;
using Zelmar.UI;

namespace Hackline.Game.Tests.Menus;

public class UIStartControllerTests : IDisposable
{
    private readonly MenuHost _menu = new();

    public void Dispose() => _menu.Dispose();

    private UIStartController Carousel => _menu.Get<UIStartController>(nameof(UIStartController));

    /// <summary>
    /// The second location starts at level 21; 15 is still inside the first, so its card can be
    /// viewed but not played.
    /// </summary>
    [Theory]
    [InlineData(15, false)]
    [InlineData(21, true)]
    public void The_second_location_can_be_played_only_past_level_twenty(int level, bool pressable)
    {
        _menu.Reopen(p => p.currentLevel = level);

        Carousel.NextLocation();

        Assert.Equal(1, UIStartController.currentLocationID);
        Assert.Equal(pressable, _menu.Get<Button>("Play Button").Pressable);
    }

    [Fact]
    public void Stepping_past_either_end_stays_there_and_still_announces_the_card()
    {
        var heard = new List<int>();
        // Held in a variable so that the very same delegate can be removed in the finally block;
        // the event is static and would otherwise keep calling this listener during later tests.
        UIStartController.ChangeCurrentLocation listener = heard.Add;
        UIStartController.OnChangeCurrentLocation += listener;
        try
        {
            Carousel.PrevLocation();
            var last = _menu.Save.PPrefs.locations.Count - 1;
            // Runs once more than there are steps to the last card. With a last index of 3, the
            // four calls announce 1, 2, 3 and 3, so the final two entries must be equal.
            for (var i = 0; i <= last; i++) Carousel.NextLocation();
            Assert.Equal(0, heard[0]);
            Assert.Equal(last, heard[^1]);
            Assert.Equal(last, heard[^2]);
        }
        finally { UIStartController.OnChangeCurrentLocation -= listener; }
    }

    [Fact]
    public void A_locked_card_shows_its_lock_and_description_and_an_unlocked_one_the_character()
    {
        var open = _menu.Get<UIStartLocationInfo>("Location Card 0");
        var locked = _menu.Get<UIStartLocationInfo>("Location Card 1");

        Assert.Equal((false, false, true), (open.locker!.ActiveSelf, open.discription!.ActiveSelf, open.pers!.ActiveSelf));
        Assert.Equal((true, true, false), (locked.locker!.ActiveSelf, locked.discription!.ActiveSelf, locked.pers!.ActiveSelf));
    }

    [Fact]
    public void Play_on_a_locked_location_without_a_scene_of_its_name_stays_in_the_menu()
    {
        // Two steps from the first card reach the third location, which is locked on a new save.
        Carousel.NextLocation();
        Carousel.NextLocation();

        Carousel.StartLocation();
        _menu.Host.Step();

        Assert.Equal(0, _menu.GameLoads);
        // The engine's log shows that the start was attempted and failed for want of a scene,
        // rather than being ignored.
        Assert.True(_menu.Host.Engine.Log.Contains("There is no scene"));
    }

    [Fact]
    public void The_levels_button_opens_the_path_map_over_the_carousel_and_back_closes_it()
    {
        var view = _menu.Get<ScrollView>("Locations");
        var map = _menu.Find("Path Map");
        var panel = map.GetComponent<UIStartLocationController>()!;

        _menu.Click(_menu.Get<Button>("Levels Button"));
        // The map opens by scaling up, so its scale is read only after a short wait; closing below
        // needs the same.
        _menu.Host.StepSeconds(0.2f);

        Assert.Equal(1f, map.Transform.LocalScale.X);
        // The carousel is locked while the map covers it, and must be released when the map
        // closes.
        Assert.True(view.Locked);
        Assert.True(panel.backButton!.ActiveSelf && panel.fade!.ActiveSelf);
        Assert.Equal("Ubicorp inc.", _menu.Get<Label>("Path Map Title").Text);
        Assert.True(_menu.Find("Tower").ActiveSelf);
        // Asks the engine directly because finding nothing is the expected result here.
        Assert.Null(_menu.Host.Engine.Find("Lab"));

        panel.backButton.GetComponent<Button>()!.Invoke();
        _menu.Host.StepSeconds(0.2f);

        Assert.Equal(0f, map.Transform.LocalScale.X);
        Assert.False(view.Locked);
    }

    [Fact]
    public void Playing_after_viewing_the_second_location_map_keeps_the_win_counting_in_the_first()
    {
        // Level 20 is the first location's last. Moving the map on to the second location is only
        // a look ahead: if it also moved the place of play, the win would be credited there, and
        // the second location would not be opened as the result of finishing the first.
        _menu.Reopen(p => { p.currentLevel = 20; p.prevLevel = 20; });
        _menu.Get<UIStartLocationController>("Path Map").RightBUttonClick();

        Carousel.StartLocation();
        _menu.Host.Step();
        _menu.Save.SetLevelCompleted(FinishGameStatus.Win);

        Assert.Equal(1, _menu.GameLoads);
        Assert.Equal(1, _menu.Save.PPrefs.currentLocation);
        Assert.Equal(mySwitch.On, _menu.Save.PPrefs.locations[1].isOpen);
    }

    [Fact]
    public void Returning_from_a_won_level_opens_the_path_map_at_once()
    {
        // This is the save as a won level 3 leaves it. No button is clicked, so the map must open
        // by itself.
        _menu.Reopen(p => { p.prevLevel = 3; p.currentLevel = 4; p.enableAnimation = mySwitch.On; }, trophyRoad: true);
        _menu.Host.StepSeconds(0.2f);

        Assert.Equal(1f, _menu.Find("Path Map").Transform.LocalScale.X);
    }
}
