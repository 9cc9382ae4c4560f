using Hackline.Platform.Core;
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

    public static UIController Create(Engine engine)
    {
        var canvas = WidgetFactory.Canvas(engine, "HUD Canvas", SortOrder);
        var goal = GoalPanelBuilder.Build(canvas.Transform);
        var debug = DebugMenuBuilder.Build(canvas.Transform);
        var guide = DoubleTapGuideBuilder.Build(canvas.Transform);
        Cues.TerminalHint.Create(canvas.Transform);
        Cues.GoalMarker.Create(canvas.Transform);
        Cues.HitFlash.Create(canvas.Transform);
        Cues.CoinBurst.Create(engine);
        var result = ResultPanelBuilder.Build(engine);
        return engine.CreateEntity("UI Controller").AddComponent<UIController>(c =>
        {
            goal.WireInto(c);
            result.WireInto(c);
            debug.WireInto(c);
            c._doubleTapGuide = guide;
        });
    }
}
