using System.Numerics;
using Hackline.Platform.UI;
using Raylib_cs;

namespace Hackline.Desktop.UI;

/// <summary>Draws the plain shapes and pictures of images, whole, turned or radially filled.
/// Rectangles are in widget screen space (y up); the screen height flips them for Raylib.</summary>
internal static class ShapePainter
{
    private const int RadialSteps = 72;

    public static void Shape(UiRect rect, ImageShape shape, float roundness, Color color, float screenHeight, RoundMask round)
    {
        var r = UiPaint.ToRaylib(rect, screenHeight);
        switch (shape)
        {
            case ImageShape.RoundedRectangle when roundness > 0f && r.Width > 0f && r.Height > 0f:
                // The corner radius as Raylib's rounded rectangles have it.
                RoundedRectangle(r, MathF.Min(r.Width, r.Height) * MathF.Min(roundness, 1f) * 0.5f, color, round);
                break;
            case ImageShape.Ellipse:
                Ellipse(r, color, round);
                break;
            default:
                Raylib.DrawRectangleRec(r, color);
                break;
        }
    }

    public static void Picture(Texture2D texture, UiRect rect, Color tint, float screenHeight)
    {
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawTexturePro(texture, source, UiPaint.ToRaylib(rect, screenHeight), Vector2.Zero, 0f, tint);
    }

    /// <summary>A rectangle or picture turned about its pivot (given in screen pixels).</summary>
    public static void Turned(Texture2D? texture, Vector2 pivotScreen, Vector2 sizePixels, Vector2 pivot, float degreesCounterClockwise, Color color, float screenHeight)
    {
        var at = UiPaint.ToRaylib(pivotScreen, screenHeight);
        var dest = new Rectangle(at.X, at.Y, sizePixels.X, sizePixels.Y);
        var origin = new Vector2(pivot.X * sizePixels.X, (1f - pivot.Y) * sizePixels.Y);
        if (texture is { } t)
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), dest, origin, -degreesCounterClockwise, color);
        else
            Raylib.DrawRectanglePro(dest, origin, -degreesCounterClockwise, color);
    }

    /// <summary>The part of a rectangle or ellipse swept from the origin side by fill × 360°.</summary>
    public static void Radial(UiRect rect, bool ellipse, float fill, int origin, bool clockwise, Texture2D? texture, Color color, float screenHeight)
    {
        if (fill <= 0f || rect.IsEmpty) return;
        var centre = rect.Center;
        var hx = rect.Width * 0.5f;
        var hy = rect.Height * 0.5f;
        var start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var dir = clockwise ? -1f : 1f;
        var sweep = MathF.Min(fill, 1f) * 360f;

        var steps = System.Math.Max(3, (int)MathF.Ceiling(RadialSteps * MathF.Min(fill, 1f)));
        Span<float> stops = stackalloc float[steps + 5];
        var n = 0;
        for (var k = 0; k <= steps; k++) stops[n++] = sweep * k / steps;
        if (!ellipse)
        {
            // The rectangle's corners must be vertices, or the sweep would cut them off.
            var a = MathF.Atan2(hy, hx) * (180f / MathF.PI);
            Span<float> corners = stackalloc float[] { a, 180f - a, 180f + a, 360f - a };
            foreach (var corner in corners)
            {
                var s = ((corner - start) * dir % 360f + 360f) % 360f;
                if (s > 0f && s < sweep) stops[n++] = s;
            }
        }
        var used = stops[..n];
        used.Sort();

        Rlgl.Begin((int)DrawMode.Triangles);
        // After the begin: a change of draw mode starts a batch entry on the default texture.
        if (texture is { } t) Rlgl.SetTexture(t.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = Boundary(centre, hx, hy, start, ellipse);
        for (var i = 1; i < used.Length; i++)
        {
            var next = Boundary(centre, hx, hy, start + dir * used[i], ellipse);
            // Culling is off while widgets are drawn, so the winding does not matter.
            Vertex(centre, rect, screenHeight);
            Vertex(prev, rect, screenHeight);
            Vertex(next, rect, screenHeight);
            prev = next;
        }
        Rlgl.End();
        if (texture is not null) Rlgl.SetTexture(0);
    }

    // The whole disc stretched over the rectangle, reaching past it by the mask's margin.
    private static void Ellipse(Rectangle r, Color color, RoundMask round)
    {
        var (u0, v0, u1, v1, overhang) = round.Disc(MathF.Max(r.Width, r.Height));
        var ox = r.Width * 0.5f * overhang;
        var oy = r.Height * 0.5f * overhang;
        Rlgl.SetTexture(round.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Quad(r.X - ox, r.Y - oy, r.X + r.Width + ox, r.Y + r.Height + oy, u0, v0, u1, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Nine pieces: the disc's quarters at the corners, its middle column and row along the
    // sides (their profile is the rim), its opaque centre in the middle.
    private static void RoundedRectangle(Rectangle r, float radius, Color color, RoundMask round)
    {
        var (u0, v0, u1, v1, overhang) = round.Disc(2f * radius);
        var uc = (u0 + u1) * 0.5f;
        var vc = (v0 + v1) * 0.5f;
        var o = radius * overhang;
        float x0 = r.X - o, x1 = r.X + radius, x2 = r.X + r.Width - radius, x3 = r.X + r.Width + o;
        float y0 = r.Y - o, y1 = r.Y + radius, y2 = r.Y + r.Height - radius, y3 = r.Y + r.Height + o;
        Rlgl.SetTexture(round.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Quad(x0, y0, x1, y1, u0, v0, uc, vc);
        Quad(x1, y0, x2, y1, uc, v0, uc, vc);
        Quad(x2, y0, x3, y1, uc, v0, u1, vc);
        Quad(x0, y1, x1, y2, u0, vc, uc, vc);
        Quad(x1, y1, x2, y2, uc, vc, uc, vc);
        Quad(x2, y1, x3, y2, uc, vc, u1, vc);
        Quad(x0, y2, x1, y3, u0, vc, uc, v1);
        Quad(x1, y2, x2, y3, uc, vc, uc, v1);
        Quad(x2, y2, x3, y3, uc, vc, u1, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // An upright quad in Raylib's screen space (y down) with its texture window; empty pieces
    // (a side of a pill, the centre of a circle) are skipped.
    private static void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    private static Vector2 Boundary(Vector2 centre, float hx, float hy, float degrees, bool ellipse)
    {
        var r = degrees * (MathF.PI / 180f);
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        if (ellipse) return centre + new Vector2(hx * cos, hy * sin);
        var tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : hx / MathF.Abs(cos);
        var ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : hy / MathF.Abs(sin);
        var t = MathF.Min(tx, ty);
        return centre + new Vector2(cos, sin) * t;
    }

    private static void Vertex(Vector2 p, UiRect rect, float screenHeight)
    {
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (rect.YMax - p.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }
}
