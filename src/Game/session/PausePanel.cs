/*
 * Pauses and resumes a level, and flips the saved music and sound settings. Show stops the audio
 * sources, remembers which were playing and grows the panel, freezing game time as the tween
 * starts. Hide restarts the remembered sources and shrinks the panel, and time runs again only
 * when that tween completes. The list of sources, the switch states and the widgets live on the
 * controller, while IsOpen is kept here.
 */
using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Input;
using Hackline.Platform.Tweens;
using Hackline.Platform.UI;
using Zelmar;

/// <summary>The HUD's pause panel with the music and sound switches. The panel's tweens run on real
/// time: they open and close a frozen game. The HUD controller owns one; the widgets it shows are
/// the controller's, wired by the HUD's builder.</summary>
public sealed class PausePanel
{
    private const float PauseDuration = 0.1f;

    private readonly UIController _ui;

    public PausePanel(UIController ui) { _ui = ui; }

    internal UIController Owner => _ui;

    public bool IsOpen { get; private set; }

    private Engine Engine => _ui.Engine;

    /// <summary>
    /// Asked by Escape and by focus loss. A finished level and the two popups hold time at 0
    /// themselves, and PauseEnded would set it back to 1 beneath them.
    /// </summary>
    private bool CanPause => !IsOpen && !_ui.isGameFinishCondition && !_ui.IsDynamitePopupOpen && !_ui.IsStageEnterPopupOpen;

    public void Subscribe()
    {
        // No guard against a repeated call here; HudPopups.Subscribe calls this once per
        // subscription.
        if (_ui._showPauseButton) _ui._showPauseButton!.OnClick += Show;
        if (_ui._hidePauseButton) _ui._hidePauseButton!.OnClick += Hide;
        if (_ui._musicButton) _ui._musicButton!.OnClick += SwitchMusic;
        if (_ui._soundButton) _ui._soundButton!.OnClick += SwitchSound;
    }

    public void Unsubscribe()
    {
        if (_ui._showPauseButton) _ui._showPauseButton!.OnClick -= Show;
        if (_ui._hidePauseButton) _ui._hidePauseButton!.OnClick -= Hide;
        if (_ui._musicButton) _ui._musicButton!.OnClick -= SwitchMusic;
        if (_ui._soundButton) _ui._soundButton!.OnClick -= SwitchSound;
    }

    // Without the save owner the switches keep what the scene gave them.
    public void InitSwitches()
    {
        if (UIController.SaveRecord is not { } save) return;
        // The switch is kept as an int in which 0 means on; InitMusicPart reads any other value as
        // off.
        _ui.musicOffen = (int)save.musik;
        InitMusicPart();
        _ui.soundOffen = (int)save.sound;
        InitSoundPart();
    }

    /// <summary>Escape on the desktop works as the pause button and as the panel's resume button.</summary>
    public void ReadEscape()
    {
        if (!Engine.Input.GetKeyDown(Key.Escape)) return;
        // The open panel is tested first, so one press does one thing.
        if (IsOpen) Hide();
        else if (CanPause) Show();
    }

    /// <summary>Leaving the window pauses the game.</summary>
    public void OnFocusChanged(bool focused)
    {
        // Only losing focus acts; when it returns the panel stays until the player resumes.
        if (!focused && CanPause) Show();
    }

    public void Show()
    {
        // Set before the tween, so Escape pressed while the panel grows closes it.
        IsOpen = true;
        var playing = _ui.playingSources;
        playing.Clear();
        foreach (var source in Engine.FindComponents<AudioSource>())
        {
            // Must be read before Stop, after which the source would no longer count as playing.
            if (source.IsPlaying) playing.Add(source);
            source.Stop();
        }
        if (!_ui._panel)
        {
            // With no panel there is no tween to run the callback, so the game is frozen directly.
            PauseStarted();
            return;
        }
        _ui._panel!.Transform.TweenScale(Vector3.One, PauseDuration).SetRealTime().OnStart(PauseStarted);
    }

    public void Hide()
    {
        IsOpen = false;
        // Read at closing time because the switch may have changed during the pause. Without a
        // save record the pattern fails and sound counts as on.
        var soundOff = UIController.SaveRecord is { sound: not mySwitch.On };
        foreach (var source in _ui.playingSources)
        {
            if (!source) continue;
            if (soundOff) source.Stop();
            else source.Play();
        }
        // The argument tells listeners the source of the change: false on resuming, true when a
        // switch was pressed.
        _ui.RaiseChangeMusic(false);
        _ui.RaiseChangeSound(false);
        if (!_ui._panel)
        {
            PauseEnded();
            return;
        }
        // Time resumes on completion, so play stays frozen while the panel shrinks.
        _ui._panel!.Transform.TweenScale(Vector3.Zero, PauseDuration).SetRealTime().OnComplete(PauseEnded);
    }

    public void SwitchMusic()
    {
        // The new state is stored before the event and the redraw. Without a save owner the old
        // state stays, yet both still happen.
        if (PersistableSO.Instance is { } owner && owner) _ui.musicOffen = (int)owner.SaveAsset.ChangeMusik();
        _ui.RaiseChangeMusic(true);
        InitMusicPart();
    }

    public void SwitchSound()
    {
        if (PersistableSO.Instance is { } owner && owner) _ui.soundOffen = (int)owner.SaveAsset.ChangeSound();
        _ui.RaiseChangeSound(true);
        InitSoundPart();
    }

    public void InitMusicPart() => ShowSwitch(_ui._musicButton, _ui._musicText, _ui.musicOffen != 0, UIController.MusicOffText, UIController.MusicOnText);

    public void InitSoundPart() => ShowSwitch(_ui._soundButton, _ui._soundButtonText, _ui.soundOffen != 0, UIController.SoundOffText, UIController.SoundOnText);

    private void PauseStarted()
    {
        Engine.Time.TimeScale = 0f;
        if (_ui._gamePanel) _ui._gamePanel!.SetActive(false);
        UIController.RaiseHideJoystick();
        if (_ui._fade) _ui._fade!.SetActive(true);
    }

    /// <summary>
    /// Reverses PauseStarted step by step.
    /// </summary>
    private void PauseEnded()
    {
        Engine.Time.TimeScale = 1f;
        UIController.RaiseShowJoystick();
        if (_ui._fade) _ui._fade!.SetActive(false);
        if (_ui._gamePanel) _ui._gamePanel!.SetActive(true);
    }

    private void ShowSwitch(Button? button, Label? label, bool off, string offText, string onText)
    {
        if (label) label!.Text = off ? offText : onText;
        // Despite their names, the two sprite fields hold colours. A musicOffen of 1 gives the off
        // text and the disabled colour.
        if (button && button!.GetComponent<Image>() is { } image) image.Color = off ? _ui._disabledSprite : _ui._enabledSprite;
    }
}
