using System.Numerics;
using Hackline.Platform.UI;
using Raylib_cs;
using EngineColor = Hackline.Platform.Math.Color;

namespace Hackline.Desktop.UI;

/// <summary>Conversions from the widgets' screen space (pixels, origin bottom left, y up) to
/// Raylib's (origin top left, y down).</summary>
internal static class UiPaint
{
    public static Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)System.Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public static Rectangle ToRaylib(UiRect r, float screenHeight) => new(r.X, screenHeight - r.YMax, r.Width, r.Height);

    public static Vector2 ToRaylib(Vector2 p, float screenHeight) => new(p.X, screenHeight - p.Y);
}
