/*
 * Stacks a few coloured shapes into a chest under one root entity, which the caller can place,
 * show or hide as a whole. Build chooses the shapes by the opened flag and takes its main colour
 * from ColorOf; Piece adds one shape. Later shapes cover earlier ones, so the order of the calls
 * is part of the drawing.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.UI;
using Zelmar;

namespace Hackline.Game.Menus;

/// <summary>A chest drawn from widgets in its kind's colours, shut or with its lid up and its
/// treasure showing.</summary>
public static class ChestPicture
{
    private static readonly Color Band = new(0.2f, 0.16f, 0.12f);
    private static readonly Color Treasure = new(1f, 0.86f, 0.3f);

    /// <summary>
    /// Bronze has no case of its own: it takes the last colour, as does any value other than Gold
    /// and Silver.
    /// </summary>
    public static Color ColorOf(ChestType kind) => kind switch
    {
        ChestType.Gold => new Color(0.96f, 0.72f, 0.16f),
        ChestType.Silver => new Color(0.72f, 0.76f, 0.82f),
        _ => new Color(0.72f, 0.45f, 0.22f),
    };

    public static Entity Build(Transform parent, ChestType kind, bool opened, Vector2 position)
    {
        var name = kind + (opened ? " Chest Opened" : " Chest");
        var root = WidgetFactory.Rect(parent, name, new Vector2(260f, 220f), position);
        var t = root.Transform;
        var c = ColorOf(kind);
        var dark = new Color(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f);
        if (opened)
        {
            // The raised lid and the glow must come before the body. The glow reaches from y -15
            // to 75 and the body's top edge is at 30, so the body hides the lower half and the
            // treasure seems to rise out of it.
            Piece(t, "Lid", new Vector2(250f, 60f), dark, new Vector2(0f, 95f));
            Piece(t, "Glow", new Vector2(230f, 90f), Treasure, new Vector2(0f, 30f), ImageShape.Ellipse);
        }
        Piece(t, "Body", new Vector2(240f, 130f), c, new Vector2(0f, -35f));
        Piece(t, "Band", new Vector2(30f, 130f), Band, new Vector2(0f, -35f), ImageShape.Rectangle);
        if (!opened)
        {
            // The shut lid comes after the body and overlaps its top edge by 3 (27 against 30),
            // leaving no gap. The lock, from -3 to 47, straddles that seam.
            Piece(t, "Lid", new Vector2(250f, 70f), dark, new Vector2(0f, 62f));
            Piece(t, "Lid Band", new Vector2(30f, 70f), Band, new Vector2(0f, 62f), ImageShape.Rectangle);
            Piece(t, "Lock", new Vector2(44f, 50f), Treasure, new Vector2(0f, 22f));
        }
        return root.Entity;
    }

    private static void Piece(Transform parent, string name, Vector2 size, Color color, Vector2 position, ImageShape shape = ImageShape.RoundedRectangle) =>
        WidgetFactory.Image(parent, name, size, color, position, null, shape).RaycastTarget = false;
}
