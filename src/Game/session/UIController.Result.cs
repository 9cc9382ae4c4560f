using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.UI;
using Zelmar;

// The result panel's widgets, the controller's life cycle and the result's named members; the
// result's behaviour lives in ResultPanel.
public sealed partial class UIController
{
    public const string MenuSceneName = "MainMenu";
    public const string GameSceneName = "Game";
    public const string LevelCompletedEvent = "GAME_LEVEL_COMPLETED";
    public const string MissingSaveOwnerError = "PersistableSO.Instance == null";

    /// <summary>The result window, kept at scale 0 until a result scales it in.</summary>
    public Entity? _defeatPanel;
    public Entity? _defeatFade;
    /// <summary>The in-game HUD, hidden when the result shows.</summary>
    public Entity? _gamePanelDefeat;
    /// <summary>The win content and the loss content of the result window.</summary>
    public Entity? _completeDefeat;
    public Entity? _hackedDefeat;
    /// <summary>The loss content's title, naming what ended the character.</summary>
    public Label? _lossCauseText;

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
    private ResultPanel? _result;

    // Made on first use by this controller: a copy from a template must not share the template's.
    internal ResultPanel Result => _result is { } r && ReferenceEquals(r.Owner, this) ? r : _result = new ResultPanel(this);

    protected override void OnEnabled()
    {
        SubscribeLoader();
        Result.SubscribeButtons();
        Popups.Subscribe();
    }

    protected override void OnDisabled()
    {
        if (_loader != null) { _loader.OnGameOver -= Show; _loader.OnChangeScore -= ChangeScore; }
        _loader = null;
        Result.UnsubscribeButtons();
        Popups.Unsubscribe();
        Engine.Time.TimeScale = 1f;
        Result.StopSounds();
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
        if (_loader != null)
        {
            _loader.OnGameOver -= Show;
            _loader.OnChangeScore -= ChangeScore;
        }
        _loader = loader;
        _loader.OnGameOver += Show;
        _loader.OnChangeScore += ChangeScore;
    }

    public void InitDefeatPart() => Result.InitDefeatPart();

    /// <summary>Listens to the level's end: freezes play and brings up the result.</summary>
    public void Show(FinishGameStatus status) => StartRoutine(Result.ShowResult(status));

    public void ShowWin(FinishGameStatus status) => Result.ShowWin(status);
    public void NextButtonsHandlerTrue() => Result.LoadMenuScene(true);
    public void NextButtonsHandlerFalse() => Result.LoadMenuScene(false);
    public void ExitMainMenuButtonHadnler() => Result.LoadMenuScene(false);
    public void RestartButtonHandler() => Result.LoadScene(GameSceneName);
    public void LoadMenuScene(bool trophyRoad) => Result.LoadMenuScene(trophyRoad);
    public void LoadScene(string scene) => Result.LoadScene(scene);

    internal static PPrefs? SaveRecord =>
        PersistableSO.Instance is { } owner && owner ? owner.SaveAsset?.PPrefs : null;
}
