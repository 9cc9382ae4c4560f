using System.Collections;
using System.Globalization;
using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Tweens;
using Hackline.Platform.UI;
using Zelmar;

// The end of a level: the result panel, the analytics report, the recorded win and the buttons
// that leave the level.
public sealed partial class UIController
{
    public const string MenuSceneName = "MainMenu";
    public const string GameSceneName = "Game";
    public const string LevelCompletedEvent = "GAME_LEVEL_COMPLETED";
    public const string MissingSaveOwnerError = "PersistableSO.Instance == null";
    // The result window waits half a second, then grows in a tenth; both on real time, since
    // play is frozen by then.
    private const float PanelDelay = 0.5f;
    private const float PanelDuration = 0.1f;

    /// <summary>The result window, kept at scale 0 until a result scales it in.</summary>
    public Entity? _defeatPanel;
    public Entity? _defeatFade;
    /// <summary>The in-game HUD, hidden when the result shows.</summary>
    public Entity? _gamePanelDefeat;
    /// <summary>The win content and the loss content of the result window.</summary>
    public Entity? _completeDefeat;
    public Entity? _hackedDefeat;

    public Button? _nextCompleteButton;
    public Button? _backHackedButton;
    public Button? _restartHackedButton;
    public Button? _exitMainMenuButton;

    public AudioSource? _audioWin;
    public AudioClip? _winClip;
    public AudioSource? _audioLose;
    public AudioClip? _loseClip;

    public bool isGameFinishCondition;
    public FinishGameStatus GameResult;
    public int currentLocationID;
    public PPrefs? pPrefs;
    public string _sceneName = "";

    private LevelLoader? _loader;
    private bool _winRecorded;

    protected override void OnEnabled()
    {
        SubscribeLoader();
        if (_nextCompleteButton) _nextCompleteButton!.OnClick += NextButtonsHandlerTrue;
        if (_backHackedButton) _backHackedButton!.OnClick += NextButtonsHandlerFalse;
        if (_restartHackedButton) _restartHackedButton!.OnClick += RestartButtonHandler;
        if (_exitMainMenuButton) _exitMainMenuButton!.OnClick += ExitMainMenuButtonHadnler;
        Popups.Subscribe();
    }

    protected override void OnDisabled()
    {
        if (_loader != null) _loader.OnGameOver -= Show;
        _loader = null;
        if (_nextCompleteButton) _nextCompleteButton!.OnClick -= NextButtonsHandlerTrue;
        if (_backHackedButton) _backHackedButton!.OnClick -= NextButtonsHandlerFalse;
        if (_restartHackedButton) _restartHackedButton!.OnClick -= RestartButtonHandler;
        if (_exitMainMenuButton) _exitMainMenuButton!.OnClick -= ExitMainMenuButtonHadnler;
        Popups.Unsubscribe();
        Engine.Time.TimeScale = 1f;
        if (_audioWin && _audioWin!.IsPlaying) _audioWin.Stop();
        if (_audioLose && _audioLose!.IsPlaying) _audioLose.Stop();
    }

    protected override void OnFirstFrame()
    {
        // The scene may make the loader after this controller: the first frame catches it up.
        SubscribeLoader();
        InitDebugPart();
        InitDefeatPart();
        if (PersistableSO.Instance is { } owner && owner && owner.SaveAsset?.PPrefs.GetLastLocation() is { } last)
            currentLocationID = last.id;
        Popups.Init();
    }

    private void SubscribeLoader()
    {
        var loader = LevelLoader.Instance;
        if (loader == null || !loader || ReferenceEquals(loader, _loader)) return;
        if (_loader != null) _loader.OnGameOver -= Show;
        _loader = loader;
        _loader.OnGameOver += Show;
    }

    public void InitDefeatPart()
    {
        if (_hackedDefeat) _hackedDefeat!.SetActive(false);
        if (_completeDefeat) _completeDefeat!.SetActive(false);
    }

    /// <summary>Listens to the level's end: freezes play and brings up the result.</summary>
    public void Show(FinishGameStatus status) => StartRoutine(ShowResult(status));

    private IEnumerator ShowResult(FinishGameStatus status)
    {
        yield return null;
        isGameFinishCondition = true;
        Engine.Time.TimeScale = 0f;
        GameResult = status;
        RaiseHideJoystick();
        if (!_defeatPanel) yield break;
        _defeatPanel!.Transform.TweenScale(Vector3.One, PanelDuration)
            .SetDelay(PanelDelay).SetRealTime().OnStart(() => ResultStep(status));
    }

    private void ResultStep(FinishGameStatus status)
    {
        var save = SaveRecord;
        var properties = new Dictionary<string, object>();
        if (save != null)
        {
            properties["Level"] = save.currentLevel.ToString(CultureInfo.InvariantCulture);
            properties["Location"] = (save.currentLocation + 1).ToString(CultureInfo.InvariantCulture);
        }
        properties["Result"] = status.ToString();
        AmplitudeController.Instance?.LogEvent(LevelCompletedEvent, properties);

        if (_defeatFade) _defeatFade!.SetActive(true);
        if (_gamePanelDefeat) _gamePanelDefeat!.SetActive(false);
        switch (status)
        {
            case FinishGameStatus.Win:
                PlayIfSoundOn(_audioWin, _winClip, save);
                if (PersistableSO.Instance is { } owner && owner)
                {
                    ShowWin(status);
                    var last = owner.SaveAsset.PPrefs.GetLastLocation();
                    Engine.Log.Info($"{last?.id.ToString(CultureInfo.InvariantCulture)}!={currentLocationID.ToString(CultureInfo.InvariantCulture)}");
                }
                else
                {
                    Engine.Log.Error(MissingSaveOwnerError);
                    // Nothing is recorded, but the way out stays on screen: without it the
                    // frozen level could not be left.
                    if (_completeDefeat) _completeDefeat!.SetActive(true);
                }
                break;
            case FinishGameStatus.Lose:
                PlayIfSoundOn(_audioLose, _loseClip, save);
                if (_hackedDefeat) _hackedDefeat!.SetActive(true);
                break;
        }
    }

    /// <summary>Shows the win content and records the completed level.</summary>
    public void ShowWin(FinishGameStatus status)
    {
        var database = PersistableSO.Instance!.SaveAsset;
        pPrefs = database.PPrefs;
        if (_completeDefeat) _completeDefeat!.SetActive(true);
        // One level is won once: a repeated win must not skip the next level.
        if (_winRecorded) return;
        _winRecorded = true;
        database.SetLevelCompleted(status);
    }

    public void NextButtonsHandlerTrue() => LoadMenuScene(true);

    public void NextButtonsHandlerFalse() => LoadMenuScene(false);

    public void ExitMainMenuButtonHadnler() => LoadMenuScene(false);

    public void RestartButtonHandler() => LoadScene(GameSceneName);

    /// <summary>Back to the menu; after a win that did not finish a location the menu opens the
    /// level path map at once.</summary>
    public void LoadMenuScene(bool trophyRoad)
    {
        var owner = PersistableSO.Instance;
        LoadScene(MenuSceneName);
        if (owner == null || !owner) return;
        var level = owner.SaveAsset?.PPrefs.currentLevel ?? 0;
        owner.LoadTrophyRoad = trophyRoad && level != 21 && level != 41;
    }

    public void LoadScene(string scene)
    {
        Engine.Time.TimeScale = 1f;
        if (!Engine.Scenes.Contains(scene))
        {
            Engine.Log.Error($"No scene named '{scene}'");
            return;
        }
        Engine.LoadScene(scene);
    }

    internal static PPrefs? SaveRecord =>
        PersistableSO.Instance is { } owner && owner ? owner.SaveAsset?.PPrefs : null;

    private static void PlayIfSoundOn(AudioSource? source, AudioClip? clip, PPrefs? save)
    {
        if (!source || save is { sound: not mySwitch.On }) return;
        source!.PlayOneShot(clip);
    }
}
