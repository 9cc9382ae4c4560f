using Hackline.Desktop.Audio;
using System.Numerics;
using Hackline.Desktop.Rendering;
using Hackline.Desktop.Window;
using Hackline.Game.Progression;
using Zelmar;
using Hackline.Game;
using Hackline.Platform.Core;
using Raylib_cs;

namespace Hackline.Desktop;

/// <summary>The real window: opens it, drives the engine's frame loop from the window's clock,
/// feeds input, draws, and for smoke runs writes a screenshot and exits.</summary>
internal sealed class DesktopApp
{
    public const string Title = "Hackline";
    public const int StartWidth = 540;
    public const int StartHeight = 960;

    private readonly DesktopOptions _options;
    private readonly GameViewport _viewport = new();
    private Vector2 _windowedSize = new(StartWidth, StartHeight);
    private Vector2 _windowedPosition;

    public DesktopApp(DesktopOptions options) { _options = options; }

    public int Run()
    {
        if (!StartChecks.Pass(_options, out var dataDir)) return 1;
        // Each run plays differently: the seed comes from the wall clock the engine itself runs on.
        var clock = new SystemClock();
        using var loggerFactory = Logging.DesktopLogging.Create(dataDir, _options.Verbose, () => clock.UtcNow);
        var session = _options.Session;
        var engine = new Engine(session?.Clock ?? clock, seed: session?.Seed ?? unchecked((int)clock.UtcNow.Ticks));
        engine.Log.UseSink(loggerFactory.CreateLogger("hackline"));

        var settings = new GameSettings
        {
            DataDir = dataDir,
            ContentDir = HacklineGame.FindContentDir(),
            DebugLevelsUrl = _options.DebugLevelsUrl,
        };
        if (_options.Scene != null) settings.StartScene = _options.Scene;
        if (_options.Level != null && _options.Scene == null) settings.StartScene = "Game";
        session?.Configure(settings);
        var measuring = _options.FrameStats > 0;
        if (measuring && _options.Bare) return FrameStats.RunBare(_options.FrameStats, StartWidth, StartHeight, Title);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Frame statistics time the uncapped frame: no vsync, no frame cap.
        // No multisampling: the renderer smooths the world's edges itself, far cheaper on software GL.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (measuring ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!StartChecks.WindowOpened(Raylib.IsWindowReady())) return 1;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(measuring ? 0 : 60);

        engine.Audio.UseOutput(new RaylibAudioOutput(engine.Log));
        var renderer = new WorldRenderer(settings.ContentDir, _viewport);
        engine.Drawer = renderer;
        Platform.Rendering.ScreenCaptures.Use(engine, new WindowCapture());
        // Fonts need the window, so the widget drawer comes after it.
        var widgets = new UI.WidgetDrawer(settings.ContentDir, engine.Log, _viewport);
        renderer.Overlays.Add(widgets.Draw);
        Fonts.Main = widgets.Fonts.Regular;
        var input = new RaylibInput();
        var exitCode = 0;
        try
        {
            HacklineGame.Setup(engine, settings);
            if (session != null && !session.Ready(engine)) return 1;
            WindowPlacement.Restore(GameStorage.Preferences, _options.WindowSize, _options.Fullscreen ? true : null);
            if (measuring && !FrameStats.UseLevelFile(engine, settings, _options.LevelFile)) return 1;
            if (!engine.Scenes.Contains(settings.StartScene))
            {
                engine.Log.Error($"No scene named '{settings.StartScene}'");
                settings.StartScene = Game.DebugScenes.TestScene.Name;
            }
            engine.LoadScene(settings.StartScene);
            if (_options.Level is { } level && PersistableSO.Instance is { } owner && owner && owner.SaveAsset is { } save)
                save.PPrefs.currentLevel = level;
            exitCode = measuring && session == null ? new FrameStats(_options.FrameStats, _options.Screenshot).Run(engine, () => Frame(engine, input, first: false)) : Loop(engine, input);
        }
        finally
        {
            // A smoke run with a forced shape leaves the player's remembered window alone.
            if (_options.WindowSize == null && !_options.Fullscreen)
                WindowPlacement.Remember(GameStorage.Preferences, _windowedSize, _windowedPosition);
            engine.Quit();
            // The session's verdict and files come after the game has let go of its data folder.
            if (session != null && exitCode == 0) exitCode = session.Finish();
            widgets.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private int Loop(Engine engine, RaylibInput input)
    {
        var frames = 0;
        // Unknown until the first frame asks: a window that opens focused starts a session then.
        var focused = false;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested && _options.Session?.Done != true)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) WindowPlacement.Toggle();
            if (!WindowPlacement.IsFullscreen)
            {
                _windowedSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                _windowedPosition = Raylib.GetWindowPosition();
            }
            var nowFocused = Raylib.IsWindowFocused();
            // A scripted or recorded run must not pause on its own when the window loses focus.
            if (nowFocused != focused && _options.Session == null) { focused = nowFocused; engine.NotifyFocus(focused); }

            if (_options.SkipIntro && frames > 0) SmokeIntro.Dismiss(engine);
            if (_options.OpenPathMap is { } location && frames == 2) SmokePathMap.Open(engine, location);
            Frame(engine, input, first: frames == 0);
            frames++;
            var done = _options.SmokeFrames > 0 && frames >= _options.SmokeFrames;
            if (done && _options.Screenshot != null && !WriteScreenshot(engine, _options.Screenshot)) return 1;
            Raylib.EndDrawing();
            if (done) break;
        }
        return 0;
    }

    /// <summary>Input, then the engine's frame drawn into the window, short of ending the drawing.</summary>
    private void Frame(Engine engine, RaylibInput input, bool first)
    {
        _viewport.Update();
        engine.ScreenSize = _viewport.Size;
        var read = input.Read(_viewport);
        engine.Input.BeginFrame(_options.Session?.Input(engine, read) ?? read);
        Raylib.BeginDrawing();
        engine.RunFrame(_options.Session?.FrameTime ?? (first ? 1f / 60f : Raylib.GetFrameTime()));
    }

    internal static bool WriteScreenshot(Engine engine, string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Flush the pending 2D batch so the capture holds the text and widgets too.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                engine.Log.Error($"Could not write the screenshot to {full}");
                return false;
            }
        }
        finally { Raylib.UnloadImage(image); }
        engine.Log.Info($"Screenshot written to {full}");
        return true;
    }
}
