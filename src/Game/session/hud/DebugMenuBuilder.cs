/*
 * Builds a column of three debug buttons in the top right corner and gives them to the controller.
 * Call WireInto before the controller's first frame: InitDebugPart then either connects the clicks
 * or, outside debug mode, hides the menu it was given.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Hackline.Game.Session;

/// <summary>The debug menu's shortcuts to the end of a level; only the debug level mode keeps it on screen.</summary>
internal sealed class DebugMenuBuilder
{
    private Entity _menu = null!;
    private Button _killAll = null!;
    private Button _killAlmostAll = null!;
    private Button _openDoor = null!;

    public static DebugMenuBuilder Build(Transform canvas)
    {
        var b = new DebugMenuBuilder();
        var debug = WidgetFactory.Rect(canvas, "Debug Menu", new Vector2(300f, 420f), new Vector2(-24f, -170f), HudLook.TopRight);
        // Steps of 140 between buttons 110 high leave gaps of 30.
        b._killAll = WidgetFactory.Button(debug.Transform, "Kill All", "Kill all", new Vector2(300f, 110f), HudLook.Grey, new Vector2(0f, 140f), null, 36f);
        b._killAlmostAll = WidgetFactory.Button(debug.Transform, "Kill All But One", "Kill all but one", new Vector2(300f, 110f), HudLook.Grey, default, null, 36f);
        b._openDoor = WidgetFactory.Button(debug.Transform, "Open Door", "Open door", new Vector2(300f, 110f), HudLook.Grey, new Vector2(0f, -140f), null, 36f);
        b._menu = debug.Entity;
        return b;
    }

    public void WireInto(UIController hud)
    {
        hud._debugMenu = _menu;
        hud._killAllDebugButton = _killAll;
        hud._killAlmostAllDebugButton = _killAlmostAll;
        // This click does not end the level itself: OnClickWinHandler opens the exit door.
        hud._winDebugButton = _openDoor;
    }
}
