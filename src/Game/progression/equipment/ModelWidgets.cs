using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;
using Hackline.Platform.UI;

namespace Zelmar.Equipment;

/// <summary>Draws model parts as flat widgets in a three-quarter view, for the menu's character
/// and the item icons.</summary>
public static class ModelWidgets
{
    // Screen axes of the view: right = (0.7, 0, -0.7), towards the viewer = (0.7, 0, 0.7).
    private const float Axis = 0.7071f;

    /// <summary>Draws the parts, the farthest first; <paramref name="origin"/> lands on the
    /// parent's centre.</summary>
    public static void Draw(Transform parent, IReadOnlyList<ModelPart> parts, float ppu, Vector3 origin)
    {
        var ordered = new List<ModelPart>(parts);
        ordered.Sort((a, b) => Depth(a.Offset).CompareTo(Depth(b.Offset)));
        foreach (var part in ordered) Part(parent, "Part", part, ppu, origin);
    }

    /// <summary>The middle of the parts' extent, to centre an icon on.</summary>
    public static Vector3 Centre(IReadOnlyList<ModelPart> parts)
    {
        if (parts.Count == 0) return Vector3.Zero;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in parts)
        {
            min = Vector3.Min(min, p.Offset - p.Size * 0.5f);
            max = Vector3.Max(max, p.Offset + p.Size * 0.5f);
        }
        return (min + max) * 0.5f;
    }

    public static Image Part(Transform parent, string name, ModelPart part, float ppu, Vector3 origin)
    {
        var o = part.Offset - origin;
        var s = part.Size;
        var screen = new Vector2((o.X - o.Z) * Axis, o.Y) * ppu;
        var round = part.Kind is ShapeKind.Sphere or ShapeKind.Disc;
        var width = part.Kind == ShapeKind.Box ? (s.X + s.Z) * Axis : System.Math.Max(s.X, s.Z);
        // Parts further from the viewer are drawn a little darker.
        var shade = 0.85f + 0.15f * System.Math.Clamp(Depth(part.Offset) + 0.5f, 0f, 1f);
        var c = part.Color;
        var image = WidgetFactory.Image(parent, name, new Vector2(width, System.Math.Max(s.Y, 0.03f)) * ppu,
            new Color(c.R * shade, c.G * shade, c.B * shade, c.A), screen, null,
            round ? ImageShape.Ellipse : ImageShape.RoundedRectangle);
        // A capsule's ends and a cylinder's edges are round.
        if (part.Kind == ShapeKind.Capsule) image.Roundness = 1f;
        else if (part.Kind == ShapeKind.Cylinder) image.Roundness = 0.6f;
        image.RaycastTarget = false;
        return image;
    }

    private static float Depth(Vector3 o) => (o.X + o.Z) * Axis;
}
