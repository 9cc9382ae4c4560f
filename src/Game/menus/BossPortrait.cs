/*
 * Assembles a boss's face from plain shapes under a location card and hands the parts that change
 * later to a UIBossesInfo component. Build looks the boss up by location, lays out antenna, head,
 * eyes and grill, then adds the cross and the name; Piece makes the shapes that need no further
 * handling. The component sits on the head's entity and is returned, so the caller can reach it
 * without searching the card.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;
using Zelmar;
using Zelmar.UI;

namespace Hackline.Game.Menus;

/// <summary>A location's boss on its card: a robot face drawn from widgets in the boss's own
/// colours, with its name; crossed out once the location's last level is won.</summary>
public static class BossPortrait
{
    private static readonly Color[] Faces =
    {
        new(0.85f, 0.35f, 0.3f), new(0.55f, 0.4f, 0.85f), new(0.9f, 0.6f, 0.2f), new(0.3f, 0.75f, 0.8f),
    };
    private static readonly Color Eye = new(1f, 0.95f, 0.6f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Dead = new(0.3f, 0.3f, 0.32f);

    /// <summary>
    /// Returns null, and leaves the card untouched, when the database has no boss for the location.
    /// </summary>
    public static UIBossesInfo? Build(Transform card, int location, Vector2 at)
    {
        var boss = BossDatabase.GetDatabase().GetBoss(location);
        if (boss == null) return null;
        var root = WidgetFactory.Rect(card, "Boss " + location, new Vector2(150f, 190f), at);
        var t = root.Transform;
        // Colours repeat after the last entry: with four faces, location 5 takes index 1. A
        // negative location would give a negative index and throw.
        var face = Faces[location % Faces.Length];
        Piece(t, "Antenna", new Vector2(8f, 30f), Dark, new Vector2(0f, 70f), ImageShape.Rectangle);
        Piece(t, "Antenna Tip", new Vector2(20f, 20f), Eye, new Vector2(0f, 88f), ImageShape.Ellipse);
        var head = WidgetFactory.Image(t, "Head", new Vector2(120f, 100f), face, new Vector2(0f, 10f), null, ImageShape.RoundedRectangle);
        head.RaycastTarget = false;
        var h = head.Transform;
        Piece(h, "Left Eye", new Vector2(26f, 26f), Eye, new Vector2(-26f, 14f), ImageShape.Ellipse);
        Piece(h, "Right Eye", new Vector2(26f, 26f), Eye, new Vector2(26f, 14f), ImageShape.Ellipse);
        // The four bars stand 16 apart at x -24, -8, 8 and 24, which centres them under the eyes.
        for (var i = 0; i < 4; i++) Piece(h, "Grill " + i, new Vector2(10f, 20f), Dark, new Vector2(-24f + i * 16f, -26f), ImageShape.Rectangle);
        // The cross is a child of the head and is added after the eyes and grill, so it lies over
        // the face.
        var cross = WidgetFactory.Label(h, "Beaten", "X", new Vector2(120f, 100f), 96f, new Color(0.9f, 0.2f, 0.2f));
        cross.Bold = true;
        var name = WidgetFactory.Label(t, "Boss Name", boss.name, new Vector2(200f, 40f), 24f, new Color(0.75f, 0.8f, 0.82f), new Vector2(0f, -68f));
        name.Wrap = true;
        var info = head.Entity.AddComponent<UIBossesInfo>(b =>
        {
            b.nBoss = boss.id;
            b.nLocation = location;
            b.liveColor = face;
            b.deadColor = Dead;
            b.deadMark = cross.Entity;
        });
        // The cross starts hidden; the component keeps its entity as deadMark, so it can still be
        // switched on later.
        cross.Entity.SetActive(false);
        return info;
    }

    /// <summary>
    /// Shapes ignore raycasts so that they do not catch taps meant for what lies beneath them.
    /// </summary>
    private static void Piece(Transform parent, string name, Vector2 size, Color color, Vector2 at, ImageShape shape) =>
        WidgetFactory.Image(parent, name, size, color, at, null, shape).RaycastTarget = false;
}
