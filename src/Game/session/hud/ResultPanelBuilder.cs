/*
 * Builds the window shown at the end of a level, on a separate canvas, and passes it to a
 * UIController. Build puts two full-size content blocks, one for a win and one for a loss, into
 * the same dialog, and adds two audio sources. WireInto then hands over the widgets and sources
 * together with the sound clips. Choosing a block, growing the window and playing a sound are left
 * to the holder of those references.
 */
using System.Numerics;
using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The result window on a canvas of its own: a dimming layer and a window that grows in
/// with the win content (Next) or the loss content (Menu, Restart), and the two result sounds.</summary>
internal sealed class ResultPanelBuilder
{
    private Entity _fade = null!;
    private Entity _panel = null!;
    private Entity _complete = null!;
    private Entity _hacked = null!;
    private Button _next = null!;
    private Button _back = null!;
    private Button _restart = null!;
    private AudioSource _win = null!;
    private Label _lossTitle = null!;
    private AudioSource _lose = null!;

    public static ResultPanelBuilder Build(Engine engine)
    {
        var b = new ResultPanelBuilder();
        var results = WidgetFactory.Canvas(engine, "Result Canvas", GoalHud.ResultSortOrder);
        b._fade = HudLook.Fade(results.Transform, "Fade", 0.6f).Entity;

        var panel = HudLook.Dialog(results.Transform, "Result Panel", new Vector2(860f, 760f));
        // The window starts with no visible size, so showing a result takes a scale change as well
        // as the right content block.
        panel.Transform.LocalScale = Vector3.Zero;
        b._panel = panel.Entity;

        // This block and "Hacked" fill the same area and Build switches neither off, so whoever
        // shows a result must leave just one of them active.
        var complete = WidgetFactory.Fill(panel.Transform, "Complete");
        Title(complete.Transform, "Level complete", HudLook.Green);
        // The amount is fixed text and nothing here pays it out, so a changed reward needs this
        // line changed too.
        Line(complete.Transform, "+50 coins");
        b._next = WidgetFactory.Button(complete.Transform, "Next Button", GoalHud.NextCaption, new Vector2(520f, 150f), HudLook.Green, new Vector2(0f, -220f));
        b._complete = complete.Entity;

        var hacked = WidgetFactory.Fill(panel.Transform, "Hacked");
        // This title is kept, unlike the win title, so the controller can replace the starting
        // cause with another.
        b._lossTitle = Title(hacked.Transform, LossCause.Caught, HudLook.Red);
        Line(hacked.Transform, "Try the level again");
        b._back = WidgetFactory.Button(hacked.Transform, "Menu Button", GoalHud.MenuCaption, new Vector2(340f, 150f), HudLook.Grey, new Vector2(-190f, -220f));
        // Centres at -190 and 190 with a width of 340 put the inner edges at -20 and 20, a gap of
        // 40 between the buttons.
        b._restart = WidgetFactory.Button(hacked.Transform, "Restart Button", GoalHud.RestartCaption, new Vector2(340f, 150f), HudLook.Green, new Vector2(190f, -220f));
        b._hacked = hacked.Entity;

        // The sources sit on an entity outside the canvas, so hiding the window does not disable
        // them. They leave Build without clips; WireInto gives those to the controller.
        var sounds = engine.CreateEntity("Result Sounds");
        b._win = sounds.AddComponent<AudioSource>();
        b._lose = sounds.AddComponent<AudioSource>();
        return b;
    }

    public void WireInto(UIController hud)
    {
        hud._defeatFade = _fade;
        hud._defeatPanel = _panel;
        hud._completeDefeat = _complete;
        hud._hackedDefeat = _hacked;
        hud._lossCauseText = _lossTitle;
        hud._nextCompleteButton = _next;
        hud._backHackedButton = _back;
        hud._restartHackedButton = _restart;
        hud._audioWin = _win;
        hud._winClip = ResultSounds.Win;
        hud._audioLose = _lose;
        hud._loseClip = ResultSounds.Lose;
    }

    private static Label Title(Transform parent, string text, Color color)
    {
        var title = WidgetFactory.Label(parent, "Title", text, new Vector2(780f, 120f), 72f, color, new Vector2(0f, 220f));
        title.Bold = true;
        title.RaycastTarget = false;
        return title;
    }

    private static void Line(Transform parent, string text)
    {
        var line = WidgetFactory.Label(parent, "Line", text, new Vector2(780f, 80f), 42f, HudLook.Ink, new Vector2(0f, 70f));
        line.RaycastTarget = false;
    }
}
