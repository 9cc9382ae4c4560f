using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>The main menu's controller: the coin balance and the music and sound switches, read
/// from the save on the first frame and written through on every press.</summary>
public sealed class UIControllerMenu : Component
{
    public const string MusicOnText = "musik on";
    public const string MusicOffText = "musik off";
    public const string SoundOnText = "sound on";
    public const string SoundOffText = "sound off";

    private static readonly EngineLocal<UIControllerMenu> Instances = new();
    public static UIControllerMenu? Instance { get => Instances.Value; private set => Instances.Value = value; }

    public Toggle? _musicButton;
    public Label? _musicText;
    /// <summary>Nonzero while the music is switched off.</summary>
    public int musicOffen;
    public Toggle? _soundButton;
    public Label? _soundButtonText;
    /// <summary>Nonzero while the sound is switched off.</summary>
    public int soundOffen;
    public Label? _coinsCount;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnabled()
    {
        if (_musicButton) _musicButton!.OnValueChanged += OnMusicToggle;
        if (_soundButton) _soundButton!.OnValueChanged += OnSoundToggle;
        ChestSlot.CoinsChanged += UpdateCoins;
    }

    protected override void OnDisabled()
    {
        if (_musicButton) _musicButton!.OnValueChanged -= OnMusicToggle;
        if (_soundButton) _soundButton!.OnValueChanged -= OnSoundToggle;
        ChestSlot.CoinsChanged -= UpdateCoins;
    }

    protected override void OnFirstFrame()
    {
        if (SaveAsset is { } save)
        {
            musicOffen = (int)save.PPrefs.musik;
            soundOffen = (int)save.PPrefs.sound;
        }
        InitMusicPart();
        InitSoundPart();
        UpdateCoins();
    }

    public void InitMusicPart()
    {
        if (_musicText) _musicText!.Text = musicOffen != 0 ? MusicOffText : MusicOnText;
        if (_musicButton) _musicButton!.SetIsOnWithoutNotify(musicOffen == 0);
    }

    public void InitSoundPart()
    {
        if (_soundButtonText) _soundButtonText!.Text = soundOffen != 0 ? SoundOffText : SoundOnText;
        if (_soundButton) _soundButton!.SetIsOnWithoutNotify(soundOffen == 0);
    }

    /// <summary>Flips the music switch in the save and turns the music volumes down or up.</summary>
    public void MusicButtonHandler()
    {
        // The switch lives in the save; without its owner a press changes nothing.
        if (SaveAsset is { } save)
        {
            var state = save.ChangeMusik();
            musicOffen = (int)state;
            AudioManager.Instance?.IntecartMusic(state);
        }
        InitMusicPart();
    }

    public void SoundButtonHandler()
    {
        if (SaveAsset is { } save) soundOffen = (int)save.ChangeSound();
        InitSoundPart();
    }

    /// <summary>Shows the coin balance.</summary>
    public void UpdateCoins()
    {
        if (_coinsCount) _coinsCount!.Text = PlayerData.CoinsCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnMusicToggle(bool _) => MusicButtonHandler();

    private void OnSoundToggle(bool _) => SoundButtonHandler();

    private static PlayerPrefsDatabase? SaveAsset =>
        PersistableSO.Instance is { } owner && owner ? owner.SaveAsset : null;
}
