/*
 * Checks what the player sees once the saved level number runs past the list of levels. The menu
 * tests register a short list of dummy levels, reopen the menu with a chosen save record and read
 * the Play button; the last test starts the level scene directly. Level numbers count from one, so
 * with N levels the first number past the end is N + 1.
 */
using Hackline.Game.Levels;
using Hackline.Game.Tests.Players;
using Hackline.Platform.UI;
using Zelmar.UI;

namespace Hackline.Game.Tests.Menus;

public class EndOfContentTests
{
    [Fact]
    public void Past_the_last_shipped_level_the_menu_shows_more_levels_soon_and_play_stays_in_the_menu()
    {
        using var menu = new MenuHost();
        // Only the number of levels matters here, so empty documents will do. Three are
        // registered: 4 is past the end and 3, tried below, is the last playable one.
        menu.Host.Engine.Resources.Register(LevelContent.LevelsResource, new LevelsDatabase { Levels = { "{}", "{}", "{}" } });
        menu.Reopen(p => p.currentLevel = 4);
        menu.Host.Step(2);

        var play = menu.Get<Button>("Play Button");
        Assert.Equal(UIStartController.MoreLevelsSoonText, play.Entity.GetComponentInChildren<Label>()!.Text);
        menu.Get<UIStartController>(nameof(UIStartController)).StartLocation();
        menu.Host.Step(2);
        Assert.Equal(0, menu.GameLoads);

        menu.Reopen(p => p.currentLevel = 3);
        menu.Host.Step(2);
        Assert.Equal("Play", menu.Get<Button>("Play Button").Entity.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void After_the_last_level_of_the_second_location_play_says_more_levels_soon_and_cannot_be_pressed()
    {
        using var menu = new MenuHost();
        var levels = new LevelsDatabase();
        for (var i = 0; i < 40; i++) levels.Levels.Add("{}");
        menu.Host.Engine.Resources.Register(LevelContent.LevelsResource, levels);
        menu.Reopen(p =>
        {
            p.currentLevel = 41;
            p.currentLocation = 1;
            // The location is opened so that the button's state comes from the missing level 41
            // and not from a locked location.
            p.locations[1].isOpen = Zelmar.mySwitch.On;
        });
        menu.Host.Step(2);

        var play = menu.Get<Button>("Play Button");
        Assert.Equal(UIStartController.MoreLevelsSoonText, play.Entity.GetComponentInChildren<Label>()!.Text);
        Assert.False(play.Pressable);
    }

    [Fact]
    public void A_level_scene_started_past_the_list_says_more_levels_soon_without_any_exception_text()
    {
        using var scene = new PlayerScene();
        scene.Save.currentLevel = 2;
        // The record is saved before the scene is loaded, so that the scene starts from the
        // changed level number.
        Zelmar.PersistableSO.Instance!.SaveAsset.Save();
        scene.Engine.LoadScene(LevelContent.SceneName);
        scene.Host.Step(3);

        var message = scene.Engine.FindComponent<LevelMessage>()!;
        Assert.Equal(UIStartController.MoreLevelsSoonText, message.Text);
        // Both fragments occur in the message .NET builds for an argument out of range, which must
        // not reach a label.
        Assert.DoesNotContain(scene.Engine.FindComponents<Label>(), l => l.Text.Contains("Parameter", StringComparison.Ordinal) || l.Text.Contains("Actual value", StringComparison.Ordinal));
    }
}
