using Raylib_cs;

namespace Hackline.Desktop.Rendering;

/// <summary>The fonts the renderer draws with; the default font until a TrueType one loads.</summary>
internal static class Fonts
{
    public static Font Main { get; set; } = Raylib.GetFontDefault();
}
