using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The level scene's goal display and result window, and the HUD controller that
/// drives them: the goal's icon and progress in the top left corner, a dimming layer, and a
/// window that grows in with the win content (Next) or the loss content (Menu, Restart).</summary>
public static class GoalHud
{
    /// <summary>The goal display: over the joystick and the level.</summary>
    public const int SortOrder = 10;
    /// <summary>The result window: over everything else of the level, first-play hints included.</summary>
    public const int ResultSortOrder = 60;
    public const string NextCaption = "Next";
    public const string MenuCaption = "Menu";
    public const string RestartCaption = "Restart";

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Color Ink = new(0.85f, 0.95f, 0.9f);
    private static readonly Color Window = new(0.1f, 0.12f, 0.16f, 0.96f);
    private static readonly Color Green = new(0.15f, 0.7f, 0.45f);
    private static readonly Color Red = new(0.85f, 0.25f, 0.22f);
    private static readonly Color Grey = new(0.32f, 0.36f, 0.42f);

    public static UIController Create(Engine engine)
    {
        var canvas = WidgetFactory.Canvas(engine, "HUD Canvas", SortOrder);

        var game = WidgetFactory.Fill(canvas.Transform, "Game Panel");
        var strip = WidgetFactory.Image(game.Transform, "Goal", new Vector2(760f, 96f), new Color(0f, 0f, 0f, 0.45f), new Vector2(32f, -48f), TopLeft, ImageShape.RoundedRectangle);
        strip.RaycastTarget = false;
        var destroy = Icon(strip.Transform, "Destroy Icon", Red, ImageShape.Ellipse);
        var terminal = Icon(strip.Transform, "Terminal Icon", Green, ImageShape.RoundedRectangle);
        var goalText = WidgetFactory.Label(strip.Transform, "Goal Text", "", new Vector2(640f, 96f), 38f, Ink, new Vector2(104f, 0f), TopLeft, TextAlign.Left);
        goalText.RaycastTarget = false;

        var results = WidgetFactory.Canvas(engine, "Result Canvas", ResultSortOrder);
        var fade = WidgetFactory.Image(results.Transform, "Fade", Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
        fade.Widget.Stretch();
        fade.Entity.SetActive(false);

        var panel = WidgetFactory.Image(results.Transform, "Result Panel", new Vector2(860f, 760f), Window, default, null, ImageShape.RoundedRectangle);
        panel.Roundness = 0.08f;
        panel.Transform.LocalScale = Vector3.Zero;

        var complete = WidgetFactory.Fill(panel.Transform, "Complete");
        Title(complete.Transform, "Level complete", Green);
        Line(complete.Transform, "+50 coins");
        var next = WidgetFactory.Button(complete.Transform, "Next Button", NextCaption, new Vector2(520f, 150f), Green, new Vector2(0f, -220f));

        var hacked = WidgetFactory.Fill(panel.Transform, "Hacked");
        Title(hacked.Transform, "You were caught", Red);
        Line(hacked.Transform, "Try the level again");
        var back = WidgetFactory.Button(hacked.Transform, "Menu Button", MenuCaption, new Vector2(340f, 150f), Grey, new Vector2(-190f, -220f));
        var restart = WidgetFactory.Button(hacked.Transform, "Restart Button", RestartCaption, new Vector2(340f, 150f), Green, new Vector2(190f, -220f));

        // Only the debug level mode keeps this menu on screen.
        var debug = WidgetFactory.Rect(canvas.Transform, "Debug Menu", new Vector2(300f, 420f), new Vector2(-24f, -170f), new Vector2(1f, 1f));
        var killAll = WidgetFactory.Button(debug.Transform, "Kill All", "Kill all", new Vector2(300f, 110f), Grey, new Vector2(0f, 140f), null, 36f);
        var killAlmostAll = WidgetFactory.Button(debug.Transform, "Kill All But One", "Kill all but one", new Vector2(300f, 110f), Grey, default, null, 36f);
        var winDebug = WidgetFactory.Button(debug.Transform, "Open Door", "Open door", new Vector2(300f, 110f), Grey, new Vector2(0f, -140f), null, 36f);

        var sounds = engine.CreateEntity("Result Sounds");
        var win = sounds.AddComponent<AudioSource>();
        var lose = sounds.AddComponent<AudioSource>();

        return engine.CreateEntity("UI Controller").AddComponent<UIController>(c =>
        {
            c._goalsText = goalText;
            c._destroyImage = destroy;
            c._terminalImage = terminal;
            c._gamePanelDefeat = game.Entity;
            c._defeatFade = fade.Entity;
            c._defeatPanel = panel.Entity;
            c._completeDefeat = complete.Entity;
            c._hackedDefeat = hacked.Entity;
            c._nextCompleteButton = next;
            c._backHackedButton = back;
            c._restartHackedButton = restart;
            c._audioWin = win;
            c._winClip = ResultSounds.Win;
            c._audioLose = lose;
            c._loseClip = ResultSounds.Lose;
            c._debugMenu = debug.Entity;
            c._killAllDebugButton = killAll;
            c._killAlmostAllDebugButton = killAlmostAll;
            c._winDebugButton = winDebug;
        });
    }

    // Shown by the goal's announcement only.
    private static Entity Icon(Transform parent, string name, Color color, ImageShape shape)
    {
        var icon = WidgetFactory.Image(parent, name, new Vector2(60f), color, new Vector2(22f, -18f), TopLeft, shape);
        icon.RaycastTarget = false;
        icon.Entity.SetActive(false);
        return icon.Entity;
    }

    private static void Title(Transform parent, string text, Color color)
    {
        var title = WidgetFactory.Label(parent, "Title", text, new Vector2(780f, 120f), 72f, color, new Vector2(0f, 220f));
        title.Bold = true;
        title.RaycastTarget = false;
    }

    private static void Line(Transform parent, string text)
    {
        var line = WidgetFactory.Label(parent, "Line", text, new Vector2(780f, 80f), 42f, Ink, new Vector2(0f, 70f));
        line.RaycastTarget = false;
    }
}
