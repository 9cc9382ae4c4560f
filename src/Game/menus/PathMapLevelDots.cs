using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;
using Zelmar.UI;

namespace Hackline.Game.Menus;

/// <summary>Small dots on the path map's track for the levels between the key levels, placed where the
/// cursor stops for them, so the track shows every level of the location and not only its five key levels.</summary>
public sealed class PathMapLevelDots : Component
{
    public UICursor? cursor;
    public List<Entity> dots = new();
    private int _shownFrom = -1;

    protected override void OnFrame()
    {
        if (!cursor) return;
        var keys = cursor!.indexKeyLevels;
        var from = keys.Count > 0 ? keys[0] : 0;
        if (from == _shownFrom) return;
        _shownFrom = from;
        var d = 0;
        if (keys.Count > 1)
        {
            for (var level = from + 1; level < keys[^1] && d < dots.Count; level++)
            {
                if (keys.Contains(level)) continue;
                var dot = dots[d++];
                dot.SetActive(true);
                dot.Transform.LocalPosition = new Vector3(0f, cursor.GetPositionY2(level), 0f);
            }
        }
        for (; d < dots.Count; d++) dots[d].SetActive(false);
    }

    /// <summary>Builds the dots (fifteen: a location's twenty levels less its five key levels) under the track.</summary>
    /// <remarks>Built after the line and before the markers, so it draws between them; the cursor is set once built.</remarks>
    public static PathMapLevelDots Build(Transform track, Color color)
    {
        var holder = WidgetFactory.Rect(track, "Level Dots", new Vector2(10f, 10f), Vector2.Zero);
        return holder.Entity.AddComponent<PathMapLevelDots>(c =>
        {
            for (var i = 0; i < 15; i++)
            {
                var dot = WidgetFactory.Image(holder.Transform, "Level Dot", new Vector2(12f), color, default, null, ImageShape.Ellipse);
                dot.RaycastTarget = false;
                c.dots.Add(dot.Entity);
            }
        });
    }
}
