/*
 * Checks that the drag hint and the pause, which both act on the engine's time scale, don't undo
 * each other: a steering key under an open pause must leave play frozen.
 */
using Hackline.Platform.Input;
using Zelmar.UI;

namespace Hackline.Game.Tests.Players;

public class DragHintFreezeTests : IDisposable
{
    private readonly PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Hiding_the_first_play_hint_under_the_pause_leaves_play_frozen_and_alone_it_restarts_play()
    {
        var hint = _scene.Engine.FindComponent<DragToAim>(includeHidden: true)!;
        hint.Enabled = true;
        hint.Show();
        _scene.Ui.ShowPauseButtonHandler();
        _scene.Host.Step(3);

        _scene.Host.HoldKey(Key.W);
        _scene.Host.Step(2);
        _scene.Host.ReleaseKey(Key.W);
        _scene.Host.Step(2);

        Assert.True(_scene.Ui.IsPauseOpen);
        Assert.Equal(0f, _scene.Engine.Time.TimeScale);

        var alone = _scene.Engine.FindComponent<DragToAim>(includeHidden: true)!;
        _scene.Ui.HidePauseButtonHandler();
        _scene.Host.Step(10);
        // With the pause closed, the same hint is shown and hidden directly, so the scale of 1 can
        // come from its own Hide.
        alone.Show();
        alone.Hide();
        Assert.Equal(1f, _scene.Engine.Time.TimeScale);
    }
}
