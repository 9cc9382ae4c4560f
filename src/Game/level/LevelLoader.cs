using System.Globalization;
using System.Numerics;
using Hackline.Game.Progression;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;
using Zelmar;

/// <summary>The level scene's loader: on its first frame it builds the save's current level (from the
/// built-in list, or from the level-storage server in the debug level mode), announces the goal, puts
/// the camera over the player and logs the start of a game. The rest of the scene finds the current
/// level and the level-wide events here.</summary>
public sealed class LevelLoader : Component
{
    public delegate void GameOver(FinishGameStatus status);
    public delegate void ChangeScore(UIScoreType tUIScore, int score);

    private static readonly EngineLocal<LevelLoader> Instances = new();
    public static LevelLoader? Instance { get => Instances.Value; private set => Instances.Value = value; }

    public BackendRequest? _backendRequest;
    public BackendResponse? _backendResponse;
    public bool isDebug;
    public Camera? mainCamera;
    public CameraFollow? cameraFollowScript;
    public LevelsDatabase? levelsDatabase;
    public List<Parsers.Palette> paletters = new();
    public float tileWidth = 1f;
    public float tileHeight = 1f;
    /// <summary>A map document played instead of the save's level, when set.</summary>
    public string? levelDocument;
    /// <summary>The level's tutorial targets, which hear of the tutorial keys the player's actions raise.</summary>
    public List<TutorialTarget> tutorialTargets = new();

    // Used when there is no save owner (tools, tests): the level to play.
    private int _fallbackLevel = 1;

    /// <summary>Raised by whatever ends the level.</summary>
    public event GameOver? OnGameOver;
    /// <summary>A score for the HUD's score labels; no level piece raises it yet.</summary>
    public event ChangeScore? OnChangeScore;
    /// <summary>A robot was destroyed or hacked.</summary>
    public event Action<Entity>? OnDestoryBot;

    /// <summary>The built level; the empty record until a build has finished.</summary>
    public Parsers.Level CurrentLevel { get; private set; }
    public CameraFollow? CameraFollow => cameraFollowScript;

    /// <summary>The goal and its counter target as last announced.</summary>
    public string AnnouncedGoal { get; private set; } = "";
    public int AnnouncedGoalsCount { get; private set; }

    protected override void OnCreate()
    {
        Instance = this;
        if (_backendRequest != null)
        {
            _backendRequest.OnGotResultOneLevel += OnGotResultOneLevel;
            _backendRequest.OnFailedResultOneLevel += OnFailedResultOneLevel;
        }
        isDebug = DebugSettings.isDebugLevel;
        if (isDebug) CurrentLevelNumber = DebugSettings.chosenLevel;
    }

    protected override void OnFirstFrame()
    {
        SetupLevel();
        LogAnalitics();
    }

    protected override void OnDestroyed()
    {
        if (_backendRequest != null)
        {
            _backendRequest.OnGotResultOneLevel -= OnGotResultOneLevel;
            _backendRequest.OnFailedResultOneLevel -= OnFailedResultOneLevel;
        }
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void SetupLevel() => GetLevel(CurrentLevelNumber);

    public void GetLevel(int id)
    {
        if (levelDocument != null && _backendResponse != null)
        {
            _backendResponse.SetOneLevelResult(levelDocument);
            OnGotResultOneLevel();
            return;
        }
        if (isDebug)
        {
            if (_backendRequest == null) { Fail("No level server is set up for the debug levels"); return; }
            _backendRequest.RequestOneLevel(id);
            return;
        }
        if (levelsDatabase == null || _backendResponse == null) { Fail("No built-in levels are set up"); return; }
        string document;
        try { document = levelsDatabase.Get(id); }
        catch (ArgumentOutOfRangeException ex)
        {
            // Past the last shipped level: the player sees that more are coming, the log says why.
            Engine.Log.Info(ex.Message);
            LevelMessage.Show(Engine, Zelmar.UI.UIStartController.MoreLevelsSoonText);
            return;
        }
        _backendResponse.SetOneLevelResult(document);
        OnGotResultOneLevel();
    }

    public void OnGotResultOneLevel()
    {
        var document = _backendResponse?.ResultOneLevel ?? "";
        Parsers.Level level;
        var parser = new Parsers.Parser(Engine, paletters, tileWidth, tileHeight);
        try
        {
            level = Build(Engine, parser, document);
        }
        catch (Exception ex)
        {
            // The game's own checks say what is wrong in words meant for the screen; a failure from
            // deeper down (the runtime's own texts) shows as a short line, the log has the details.
            var ours = ex.TargetSite?.DeclaringType?.Assembly == typeof(LevelLoader).Assembly;
            Engine.Log.Error(ex, "The level could not be built");
            LevelMessage.Show(Engine, ours ? $"The level could not be built: {ex.Message}" : "The level could not be built.");
            return;
        }
        if (!level.Initialized)
        {
            LevelMessage.Show(Engine, parser.Problem is { } problem ? $"This level could not be read: {problem}." : "This level could not be read.");
            return;
        }
        CurrentLevel = level;
        tutorialTargets = Hackline.Game.Tutorial.TutorialTargetBuilder.Build(Engine, level);
        SetLevelGoal();
        var player = CurrentLevel.Player;
        if (player == null)
        {
            Engine.Log.Error("The level has no player: the camera follows no one");
            return;
        }
        if (mainCamera != null)
        {
            var cam = mainCamera.Transform;
            var p = player.Transform.Position;
            cam.Position = new Vector3(p.X, cam.Position.Y, p.Z);
        }
        cameraFollowScript?.SetTarget(player.Transform);
    }

    /// <summary>Builds a level from its map document, then the robots' walking area over its floor; the
    /// tools build through here too, so a level they pass is one the game can load.</summary>
    public static Parsers.Level Build(Engine engine, List<Parsers.Palette> palettes, float tileWidth, float tileHeight, string document) =>
        Build(engine, new Parsers.Parser(engine, palettes, tileWidth, tileHeight), document);

    /// <summary>As above with a parser of the caller's, which keeps why a document could not be read.</summary>
    public static Parsers.Level Build(Engine engine, Parsers.Parser parser, string document)
    {
        var level = parser.GetMap(document);
        if (level.Initialized) RobotNavigation.Build(engine, level);
        return level;
    }

    // The request has already logged the failure; the player is told, and the scene stays without a level.
    private void OnFailedResultOneLevel() => LevelMessage.Show(Engine, "The level server could not be reached.");

    /// <summary>The goal's counter target: 1 for a terminal goal, the number of robots for a destroy goal.</summary>
    public static int GoalsCount(string goal, int enemies) => goal switch
    {
        "mainTerminal" or "tutorial_3" or "tutorial_5" => 1,
        "kill" or "tutorial_1" or "tutorial_2" or "tutorial_4" or "tutorial_6" => enemies,
        _ => 0,
    };

    public void SetLevelGoal()
    {
        AnnouncedGoal = CurrentLevel.Goal;
        AnnouncedGoalsCount = GoalsCount(AnnouncedGoal, CurrentLevel.Enemies.Count);
        UIController.Instance?.AsignGoal(AnnouncedGoal, AnnouncedGoalsCount);
    }

    public void LogAnalitics()
    {
        var analytics = AmplitudeController.Instance;
        var record = SaveRecord;
        analytics?.LogEvent("GAME_LEVEL_STARTED", new Dictionary<string, object>
        {
            ["Level"] = CurrentLevelNumber.ToString(CultureInfo.InvariantCulture),
            ["Location"] = ((record?.currentLocation ?? 0) + 1).ToString(CultureInfo.InvariantCulture),
        });
        var prefs = GameStorage.Preferences;
        var n = prefs.GetInt("totalGames", 1);
        analytics?.SetUserProperty("Total_Games_started ", new Dictionary<string, object>
        {
            ["Count"] = n.ToString(CultureInfo.InvariantCulture),
        });
        prefs.SetInt("totalGames", n + 1);
    }

    /// <summary>Ends a tutorial step: forwards the key to the level's tutorial targets.</summary>
    public void FinishTutorial(string key)
    {
        Engine.Log.Info("Tutorial step finished: " + key);
        TutorialTarget.FinishTutorial(tutorialTargets, key);
    }

    public void ThrowDestoyBotEvent(Entity bot) => OnDestoryBot?.Invoke(bot);

    /// <summary>Ends the level with an outcome.</summary>
    public void ThrowGameOver(FinishGameStatus status) => OnGameOver?.Invoke(status);

    public void ThrowChangeScore(UIScoreType tUIScore, int score) => OnChangeScore?.Invoke(tUIScore, score);

    private static PPrefs? SaveRecord => PersistableSO.Instance is { } owner && owner ? owner.SaveAsset?.PPrefs : null;

    private int CurrentLevelNumber
    {
        get => SaveRecord?.currentLevel ?? _fallbackLevel;
        set
        {
            if (SaveRecord is { } record) record.currentLevel = value;
            else _fallbackLevel = value;
        }
    }

    private void Fail(string problem)
    {
        Engine.Log.Error(problem);
        LevelMessage.Show(Engine, problem);
    }
}
