using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

// The pause panel's widgets and named members; its behaviour lives in PausePanel.
public sealed partial class UIController
{
    public const string MusicOnText = "Music: ON";
    public const string MusicOffText = "Music: OFF";
    public const string SoundOnText = "Sound: ON";
    public const string SoundOffText = "Sound: OFF";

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
    /// <summary>The pause panel's restart: the level again from its start.</summary>
    public Button? _restartPauseButton;
    /// <summary>The pause panel, at scale 0 while hidden.</summary>
    public Entity? _panel;
    public Entity? _fade;
    public Entity? _gamePanel;
    public List<AudioSource> playingSources = new();

    private PausePanel? _pause;

    // Made on first use by this controller: a copy from a template must not share the template's.
    internal PausePanel Pause => _pause is { } p && ReferenceEquals(p.Owner, this) ? p : _pause = new PausePanel(this);

    public bool IsPauseOpen => Pause.IsOpen;

    protected override void OnFrame()
    {
        Pause.ReadEscape();
        Result.ReadRestartKey();
    }
    protected override void OnFocusChanged(bool focused) => Pause.OnFocusChanged(focused);

    public void ShowPauseButtonHandler() => Pause.Show();
    public void HidePauseButtonHandler() => Pause.Hide();
    public void MusicButtonHandler() => Pause.SwitchMusic();
    public void SoundButtonHandler() => Pause.SwitchSound();
    public void InitMusicPart() => Pause.InitMusicPart();
    public void InitSoundPart() => Pause.InitSoundPart();
}
