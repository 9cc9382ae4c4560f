/*
 * Builds a centred row of cups and returns the KeyLevelCups component that holds them together
 * with the cursor. Cup draws a single cup and gives its bowl to a UICupController, which is the
 * only part of the drawing that changes. The list keeps the cups from left to right, so a cup's
 * index is also its place in the row.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;
using Zelmar.UI;

namespace Hackline.Game.Menus;

/// <summary>Trophy cups drawn from widgets: a bowl that lights up when won, on a stem and a foot.</summary>
public static class CupContent
{
    private static readonly Color Stand = new(0.4f, 0.42f, 0.48f);

    public static KeyLevelCups BuildRow(Transform parent, Vector2 at, int count, UICursor cursor)
    {
        var row = WidgetFactory.Rect(parent, "Cups", new Vector2(count * 90f, 100f), at, new Vector2(0.5f, 1f));
        row.Entity.AddComponent<UICupsController>();
        var cups = new List<UICupController>();
        // Shifts by half the row so that it is centred for odd and even counts: three cups stand
        // at x -90, 0 and 90, four at -135, -45, 45 and 135.
        for (var i = 0; i < count; i++) cups.Add(Cup(row.Transform, i, new Vector2((i - (count - 1) / 2f) * 90f, 0f)));
        return row.Entity.AddComponent<KeyLevelCups>(k => { k.cups = cups; k.cursor = cursor; });
    }

    private static UICupController Cup(Transform parent, int index, Vector2 at)
    {
        var root = WidgetFactory.Rect(parent, "Cup " + index, new Vector2(80f, 90f), at);
        var t = root.Transform;
        WidgetFactory.Image(t, "Foot", new Vector2(44f, 10f), Stand, new Vector2(0f, -38f), null, ImageShape.RoundedRectangle).RaycastTarget = false;
        WidgetFactory.Image(t, "Stem", new Vector2(12f, 24f), Stand, new Vector2(0f, -22f)).RaycastTarget = false;
        var bowl = WidgetFactory.Image(t, "Bowl", new Vector2(56f, 46f), Color.White, new Vector2(0f, 8f), null, ImageShape.Ellipse);
        bowl.RaycastTarget = false;
        var cup = root.Entity.AddComponent<UICupController>(c => c.ico = bowl);
        // Shows the cup as not won from the start. This must follow the AddComponent call, which
        // sets the bowl that Change works on.
        cup.Change(false);
        return cup;
    }
}
