using Hackline.Platform.Core;
using Raylib_cs;

namespace Hackline.Desktop.UI;

/// <summary>The TrueType fonts of content/fonts, rasterised once at a large size with mipmaps so
/// that text stays smooth when drawn smaller. A missing or broken file falls back to Raylib's
/// built-in font with an error in the log.</summary>
internal sealed class UiFonts : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int RasterSize = 72;

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public UiFonts(string contentDir, GameLog log)
    {
        var dir = Path.Combine(contentDir, "fonts");
        var codepoints = Codepoints();
        (Regular, _ownsRegular) = Load(Path.Combine(dir, RegularFile), codepoints, log);
        (Bold, _ownsBold) = File.Exists(Path.Combine(dir, BoldFile))
            ? Load(Path.Combine(dir, BoldFile), codepoints, log)
            : (Regular, false);
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    private static (Font Font, bool Owned) Load(string path, int[] codepoints, GameLog log)
    {
        if (!File.Exists(path))
        {
            log.Error($"Font file not found: {path}");
            return (Raylib.GetFontDefault(), false);
        }
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Font file could not be read: {path}");
            return (Raylib.GetFontDefault(), false);
        }
        if (FontAtlas.Load(file, RasterSize, codepoints) is not { } font || !Raylib.IsFontValid(font))
        {
            log.Error($"Font file could not be read: {path}");
            return (Raylib.GetFontDefault(), false);
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    // Latin with its accents, Cyrillic, and the punctuation and symbols the menus use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 383; c++) list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange(new[] { 0x490, 0x491, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20B4, 0x2116, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2713, 0x2715, 0x23F8 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }
}
