/*
 * Checks UIController's pause: what opens and closes it, what it does to time, panels and sounds,
 * and how its switches reach the save. Most tests begin with Playing, which gets past the
 * stage-enter popup, since losing focus does not pause while that popup is open. Buttons and
 * handlers are then invoked directly, with frames stepped wherever a transition or a key press has
 * to be processed.
 */
using Hackline.Game.Progression;
using Hackline.Platform.Audio;
using Hackline.Platform.Input;
using Zelmar;

namespace Hackline.Game.Tests.Session;

public class UIControllerPauseTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it.
    /// </summary>
    private static PopupScene Playing()
    {
        var s = new PopupScene(coins: 0);
        s.Ui.GoButtonHandler();
        s.Host.Step(2);
        return s;
    }

    [Fact]
    public void Losing_focus_at_the_stage_enter_popup_does_not_pause_but_losing_it_in_play_does()
    {
        // This test builds the scene itself instead of using Playing, because it needs the popup
        // still open.
        using var s = new PopupScene(coins: 0);
        s.Engine.NotifyFocus(false);
        s.Host.Step(10);
        Assert.False(s.Ui.IsPauseOpen);

        s.Ui.GoButtonHandler();
        s.Host.Step(2);
        s.Engine.NotifyFocus(false);
        s.Host.Step(10);

        Assert.True(s.Ui.IsPauseOpen);
        Assert.Equal(0f, s.TimeScale);
        Assert.True(s.Ui._fade!.ActiveSelf);
        Assert.False(s.Ui._gamePanel!.ActiveSelf);
    }

    [Fact]
    public void Escape_pauses_and_resumes_play_on_real_time()
    {
        using var s = Playing();
        var shown = 0;
        UIController.HideJoystick onShow = () => shown++;
        // The event is static and outlives the scene, so the handler is removed in the finally
        // block even when an assertion fails.
        UIController.OnShowJoystick += onShow;
        try
        {
            s.Host.HoldKey(Key.Escape);
            // Holding the key for ten frames must toggle the pause once; a toggle on each frame
            // would leave it closed again.
            s.Host.Step(10);
            s.Host.ReleaseKey(Key.Escape);
            s.Host.Step(1);
            Assert.True(s.Ui.IsPauseOpen);
            Assert.Equal(0f, s.TimeScale);
            // The panel reaches full size while the time scale is 0, so its animation cannot
            // depend on game time.
            Assert.Equal(1f, s.Ui._panel!.Transform.LocalScale.X, 3);

            s.Host.HoldKey(Key.Escape);
            s.Host.Step(10);

            Assert.False(s.Ui.IsPauseOpen);
            Assert.Equal(1f, s.TimeScale);
            Assert.Equal(0f, s.Ui._panel.Transform.LocalScale.X, 3);
            Assert.Equal(1, shown);
            Assert.True(s.Ui._gamePanel!.ActiveSelf);
        }
        finally { UIController.OnShowJoystick -= onShow; }
    }

    [Fact]
    public void The_pause_stops_what_plays_and_plays_it_again_on_resume_unless_sound_is_off()
    {
        using var s = Playing();
        // The clip loops, so the source cannot fall silent by reaching its end during the test.
        var source = s.Engine.CreateEntity("Hum").AddComponent<AudioSource>(a => { a.Clip = Hackline.Game.Session.ResultSounds.Win; a.Loop = true; });
        source.Play();
        Assert.True(source.IsPlaying);

        s.Ui.ShowPauseButtonHandler();
        Assert.False(source.IsPlaying);
        Assert.Contains(source, s.Ui.playingSources);
        s.Ui.HidePauseButtonHandler();
        Assert.True(source.IsPlaying);

        // Sound is switched off while the source is playing, so the pause still stops it but
        // resuming must leave it silent.
        PersistableSO.Instance!.SaveAsset.ChangeSound();
        s.Ui.ShowPauseButtonHandler();
        s.Ui.HidePauseButtonHandler();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pressing_the_music_switch_twice_shows_off_then_on_and_writes_the_save_each_time()
    {
        using var s = Playing();
        var changes = new List<bool>();
        s.Ui.OnChangeMusic += changes.Add;
        var save = PersistableSO.Instance!.SaveAsset.PPrefs;
        Assert.Equal(UIController.MusicOnText, s.Ui._musicText!.Text);

        s.Ui._musicButton!.Invoke();
        Assert.Equal(UIController.MusicOffText, s.Ui._musicText.Text);
        Assert.Equal(mySwitch.Off, save.musik);
        // The save file holds the switch as a number: 1 after the first press (off) and 0 after
        // the second (on).
        Assert.Contains("\"musik\":1", ReadSave(), StringComparison.Ordinal);

        s.Ui._musicButton.Invoke();
        Assert.Equal(UIController.MusicOnText, s.Ui._musicText.Text);
        Assert.Contains("\"musik\":0", ReadSave(), StringComparison.Ordinal);
        // Two entries show that each press raises the event once.
        Assert.Equal(new[] { true, true }, changes);

        s.Ui._soundButton!.Invoke();
        Assert.Equal(UIController.SoundOffText, s.Ui._soundButtonText!.Text);
    }

    /// <summary>
    /// Whitespace is stripped so that the searches for "musik":1 do not depend on how the JSON is
    /// laid out.
    /// </summary>
    private static string ReadSave() => 
        string.Concat(File.ReadAllText(SaveFile.PathFor(PersistableSO.Instance!.SaveAsset)).Where(c => !char.IsWhiteSpace(c)));
}
