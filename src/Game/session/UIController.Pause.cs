using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Input;
using Hackline.Platform.Math;
using Hackline.Platform.Tweens;
using Hackline.Platform.UI;
using Zelmar;

// The pause panel with the music and sound switches. The panel's tweens run on real time:
// they open and close a frozen game.
public sealed partial class UIController
{
    public const string MusicOnText = "Music: ON";
    public const string MusicOffText = "Music: OFF";
    public const string SoundOnText = "Sound: ON";
    public const string SoundOffText = "Sound: OFF";
    private const float PauseDuration = 0.1f;

    public Button? _musicButton;
    public Label? _musicText;
    public int musicOffen;
    public Button? _soundButton;
    public Label? _soundButtonText;
    /// <summary>The switch images' colours when on and when off.</summary>
    public Color _enabledSprite = new(0.15f, 0.7f, 0.45f);
    public Color _disabledSprite = new(0.45f, 0.47f, 0.5f);
    public int soundOffen;

    public Button? _showPauseButton;
    public Button? _hidePauseButton;
    /// <summary>The pause panel, at scale 0 while hidden.</summary>
    public Entity? _panel;
    public Entity? _fade;
    public Entity? _gamePanel;
    public List<AudioSource> playingSources = new();

    public bool IsPauseOpen { get; private set; }

    private void SubscribePause()
    {
        if (_showPauseButton) _showPauseButton!.OnClick += ShowPauseButtonHandler;
        if (_hidePauseButton) _hidePauseButton!.OnClick += HidePauseButtonHandler;
        if (_musicButton) _musicButton!.OnClick += MusicButtonHandler;
        if (_soundButton) _soundButton!.OnClick += SoundButtonHandler;
    }

    private void UnsubscribePause()
    {
        if (_showPauseButton) _showPauseButton!.OnClick -= ShowPauseButtonHandler;
        if (_hidePauseButton) _hidePauseButton!.OnClick -= HidePauseButtonHandler;
        if (_musicButton) _musicButton!.OnClick -= MusicButtonHandler;
        if (_soundButton) _soundButton!.OnClick -= SoundButtonHandler;
    }

    // Without the save owner the switches keep what the scene gave them.
    private void InitSwitches()
    {
        if (SaveRecord is not { } save) return;
        musicOffen = (int)save.musik;
        InitMusicPart();
        soundOffen = (int)save.sound;
        InitSoundPart();
    }

    protected override void OnFrame()
    {
        // Escape on the desktop works as the pause button and as the panel's resume button.
        if (!Engine.Input.GetKeyDown(Key.Escape)) return;
        if (IsPauseOpen) HidePauseButtonHandler();
        else if (CanPause) ShowPauseButtonHandler();
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused && CanPause) ShowPauseButtonHandler();
    }

    private bool CanPause => !IsPauseOpen && !isGameFinishCondition && !IsDynamitePopupOpen && !IsStageEnterPopupOpen;

    public void ShowPauseButtonHandler()
    {
        IsPauseOpen = true;
        playingSources.Clear();
        foreach (var source in Engine.FindComponents<AudioSource>())
        {
            if (source.IsPlaying) playingSources.Add(source);
            source.Stop();
        }
        if (!_panel)
        {
            PauseStarted();
            return;
        }
        _panel!.Transform.TweenScale(Vector3.One, PauseDuration).SetRealTime().OnStart(PauseStarted);
    }

    private void PauseStarted()
    {
        Engine.Time.TimeScale = 0f;
        if (_gamePanel) _gamePanel!.SetActive(false);
        RaiseHideJoystick();
        if (_fade) _fade!.SetActive(true);
    }

    public void HidePauseButtonHandler()
    {
        IsPauseOpen = false;
        var soundOff = SaveRecord is { sound: not mySwitch.On };
        foreach (var source in playingSources)
        {
            if (!source) continue;
            if (soundOff) source.Stop();
            else source.Play();
        }
        RaiseChangeMusic(false);
        RaiseChangeSound(false);
        if (!_panel)
        {
            PauseEnded();
            return;
        }
        _panel!.Transform.TweenScale(Vector3.Zero, PauseDuration).SetRealTime().OnComplete(PauseEnded);
    }

    private void PauseEnded()
    {
        Engine.Time.TimeScale = 1f;
        RaiseShowJoystick();
        if (_fade) _fade!.SetActive(false);
        if (_gamePanel) _gamePanel!.SetActive(true);
    }

    public void MusicButtonHandler()
    {
        if (PersistableSO.Instance is { } owner && owner) musicOffen = (int)owner.SaveAsset.ChangeMusik();
        RaiseChangeMusic(true);
        InitMusicPart();
    }

    public void SoundButtonHandler()
    {
        if (PersistableSO.Instance is { } owner && owner) soundOffen = (int)owner.SaveAsset.ChangeSound();
        RaiseChangeSound(true);
        InitSoundPart();
    }

    public void InitMusicPart() => ShowSwitch(_musicButton, _musicText, musicOffen != 0, MusicOffText, MusicOnText);

    public void InitSoundPart() => ShowSwitch(_soundButton, _soundButtonText, soundOffen != 0, SoundOffText, SoundOnText);

    private void ShowSwitch(Button? button, Label? label, bool off, string offText, string onText)
    {
        if (label) label!.Text = off ? offText : onText;
        if (button && button!.GetComponent<Image>() is { } image) image.Color = off ? _disabledSprite : _enabledSprite;
    }
}
