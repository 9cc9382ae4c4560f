/*
 * Checks the dynamite button in a full player scene: a click or the placement key starts a
 * placement, and the label shows the charges left. Charges are held in the global Counters, while
 * the label is set through the scene's Ui, so tests that need both set both. Input then goes
 * through the host, and the result is read from the player and the button's widgets.
 */
using Hackline.Platform.Input;
using Hackline.Platform.UI;

namespace Hackline.Game.Tests.Players;

public class DynamiteButtonTests
{
    private static DynamiteButton Hud(PlayerScene scene) => scene.Engine.FindComponent<DynamiteButton>()!;

    [Fact]
    public void A_click_on_the_button_or_the_e_key_starts_a_placement_and_the_button_counts_what_is_at_hand()
    {
        using var scene = new PlayerScene();
        Counters.Instance!.IncreaseValueByID(CounterValues.Dynamites);
        Counters.Instance.IncreaseValueByID(CounterValues.Dynamites);
        scene.Ui.SetDynamiteCountText(2);
        scene.Host.Step();
        var hud = Hud(scene);
        Assert.Equal("2", hud.countText!.Text);
        Assert.Same(hud.settingBar, scene.Player._settingDynamiteBar);

        scene.Host.Click(hud.button!.GetComponent<Widget>()!.ScreenRect.Center);
        Assert.True(scene.Player.IsSettingDynamite);
        scene.Host.Step();
        Assert.True(hud.settingBar!.ActiveSelf);
        // One and a half seconds are enough for the placement to finish and take a charge, so the
        // label drops from 2 to 1 and the key can start a second placement.
        scene.Host.StepSeconds(1.5f);
        Assert.Equal("1", hud.countText.Text);

        scene.Host.HoldKey(DynamiteButton.PlaceKey);
        scene.Host.Step();
        scene.Host.ReleaseKey(DynamiteButton.PlaceKey);
        Assert.True(scene.Player.IsSettingDynamite);
    }

    [Fact]
    public void A_level_without_the_dynamite_button_hides_it_and_ignores_the_key()
    {
        using var scene = new PlayerScene("kill", "no tnt button");
        // A charge is at hand, so an empty stock can't be the reason that the key does nothing.
        Counters.Instance!.IncreaseValueByID(CounterValues.Dynamites);
        scene.Host.Step();

        scene.Host.HoldKey(Key.E);
        scene.Host.Step();

        Assert.False(Hud(scene).button!.Entity.ActiveSelf);
        Assert.False(scene.Player.IsSettingDynamite);
    }

    [Fact]
    public void Under_the_pause_neither_the_button_nor_e_places_a_charge_and_no_count_shows_at_zero()
    {
        using var scene = new PlayerScene();
        scene.Host.Step();
        var hud = Hud(scene);
        Assert.False(hud.countText!.Entity.ActiveSelf);

        Counters.Instance!.IncreaseValueByID(CounterValues.Dynamites);
        scene.Ui.SetDynamiteCountText(1);
        scene.Ui.ShowPauseButtonHandler();
        scene.Host.Step(10);
        // The label is visible now that the count is 1, in contrast to the hidden label at zero
        // above.
        Assert.True(hud.countText.Entity.ActiveSelf);

        scene.Host.HoldKey(DynamiteButton.PlaceKey);
        scene.Host.Step();
        scene.Host.ReleaseKey(DynamiteButton.PlaceKey);
        scene.Host.Click(hud.button!.GetComponent<Widget>()!.ScreenRect.Center);
        scene.Host.Step();

        // One assertion covers both the key and the click, as a placement started by either would
        // still be running a frame later.
        Assert.False(scene.Player.IsSettingDynamite);
    }
}
