using Hackline.Desktop.Audio;
using Hackline.Desktop.Rendering;
using Hackline.Game;
using Hackline.Platform.Core;
using Hackline.Platform.Storage;
using Microsoft.Extensions.Logging;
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

    public DesktopApp(DesktopOptions options) { _options = options; }

    public int Run()
    {
        using var loggerFactory = LoggerFactory.Create(b => b.AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; }));
        var engine = new Engine(new SystemClock(), seed: Environment.TickCount);
        engine.Log.UseSink(loggerFactory.CreateLogger("hackline"));

        var settings = new GameSettings
        {
            DataDir = DataFolder.Resolve(_options.DataDir),
            ContentDir = HacklineGame.FindContentDir(),
            DebugLevelsUrl = _options.DebugLevelsUrl,
        };
        if (_options.Scene != null) settings.StartScene = _options.Scene;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        engine.Audio.UseOutput(new RaylibAudioOutput(engine.Log));
        var renderer = new WorldRenderer(settings.ContentDir);
        engine.Drawer = renderer;
        // Fonts need the window, so the widget drawer comes after it.
        var widgets = new UI.WidgetDrawer(settings.ContentDir, engine.Log);
        renderer.Overlays.Add(widgets.Draw);
        Fonts.Main = widgets.Fonts.Regular;
        var input = new RaylibInput();
        var exitCode = 0;
        try
        {
            HacklineGame.Setup(engine, settings);
            if (!engine.Scenes.Contains(settings.StartScene))
            {
                engine.Log.Error($"No scene named '{settings.StartScene}'");
                settings.StartScene = Game.DebugScenes.TestScene.Name;
            }
            engine.LoadScene(settings.StartScene);
            exitCode = Loop(engine, input);
        }
        finally
        {
            engine.Quit();
            widgets.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private int Loop(Engine engine, RaylibInput input)
    {
        var frames = 0;
        var focused = true;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            engine.ScreenSize = new System.Numerics.Vector2(w, h);
            var nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused) { focused = nowFocused; engine.NotifyFocus(focused); }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();

            engine.Input.BeginFrame(input.Read(h));
            Raylib.BeginDrawing();
            engine.RunFrame(frames == 0 ? 1f / 60f : Raylib.GetFrameTime());
            frames++;
            var done = _options.SmokeFrames > 0 && frames >= _options.SmokeFrames;
            if (done && _options.Screenshot != null && !WriteScreenshot(engine, _options.Screenshot)) return 1;
            Raylib.EndDrawing();
            if (done) break;
        }
        return 0;
    }

    private static bool WriteScreenshot(Engine engine, string path)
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
