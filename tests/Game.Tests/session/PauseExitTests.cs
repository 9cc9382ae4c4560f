/*
 * Checks the ways out of a level in play: restart and menu from the pause panel, and the R key
 * without pausing. Pause opens the panel and confirms that time has stopped, so the button tests
 * start from a frozen game and must also get out of it.
 */
using Hackline.Game.Tests.Players;
using Hackline.Platform.Input;

namespace Hackline.Game.Tests.Session;

public class PauseExitTests : IDisposable
{
    private readonly PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private void Pause()
    {
        _scene.Ui.ShowPauseButtonHandler();
        // The ten frames let the pause take effect before the time scale is read.
        _scene.Host.Step(10);
        Assert.Equal(0f, _scene.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_pause_panel_s_restart_plays_the_level_again_from_its_start()
    {
        var before = _scene.Player;
        Pause();
        Assert.Equal("Restart", _scene.Ui._restartPauseButton!.Entity.GetComponentInChildren<Hackline.Platform.UI.Label>()!.Text);

        _scene.Ui._restartPauseButton.Invoke();
        _scene.Host.Step(3);

        Assert.Equal(UIController.GameSceneName, _scene.Engine.SceneName);
        // A restart loads a scene of the same name, so a different player object is the evidence
        // that the level was rebuilt.
        Assert.NotSame(before, global::Player.Instance);
        Assert.False(UIController.Instance!.IsPauseOpen);
    }

    [Fact]
    public void The_pause_panel_s_menu_button_leaves_for_the_main_menu()
    {
        Pause();
        Assert.Equal("Menu", _scene.Ui._exitMainMenuButton!.Entity.GetComponentInChildren<Hackline.Platform.UI.Label>()!.Text);

        _scene.Ui._exitMainMenuButton.Invoke();
        _scene.Host.Step(3);

        Assert.Equal(UIController.MenuSceneName, _scene.Engine.SceneName);
        // Time must run again in the menu, although the scene was left while frozen.
        Assert.Equal(1f, _scene.Engine.Time.TimeScale);
    }

    [Fact]
    public void R_restarts_the_level_at_once()
    {
        var before = _scene.Player;
        _scene.Host.HoldKey(Key.R);
        _scene.Host.Step(3);

        Assert.NotSame(before, global::Player.Instance);
        Assert.Equal(UIController.GameSceneName, _scene.Engine.SceneName);
    }
}
