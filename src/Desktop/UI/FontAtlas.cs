using Raylib_cs;

namespace Hackline.Desktop.UI;

/// <summary>Builds a font whose glyphs are packed row by row into a single-channel atlas just tall
/// enough for them. Raylib's own loader sizes its two-channel atlas by a generous guess and keeps
/// every glyph's bitmap in memory afterwards; for the menus' ~440 glyphs at a large raster that is
/// about 5 MB per font with mipmaps, against a little over 1 MB here, and it draws the same.</summary>
internal static unsafe class FontAtlas
{
    /// <summary>Empty texels round each glyph, so mipmaps do not bleed neighbours into it.</summary>
    public const int Padding = 4;

    /// <summary>The font, or null when the file holds no usable glyphs.</summary>
    public static Font? Load(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var count = codepoints.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var width = AtlasWidth(glyphs, count);
        var height = Pack(glyphs, recs, count, width);
        var atlas = new Image
        {
            Data = Raylib.MemAlloc((uint)(width * height)),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        for (var i = 0; i < count; i++)
        {
            Blit(glyphs[i].Image, atlas, (int)recs[i].X, (int)recs[i].Y);
            // Drawing reads the atlas only; the glyph bitmaps would just sit in memory.
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        // One channel of coverage, sampled as white with that coverage as alpha (text is tinted);
        // without the GL call for that, two channels the way Raylib lays them out.
        if (!GlTexture.Available) atlas = WhiteWithAlpha(atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (atlas.Format == PixelFormat.UncompressedGrayscale) GlTexture.SwizzleRedToAlpha(texture.Id);
        return new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>A power of two near the square root of the glyphs' area, never narrower than the widest glyph.</summary>
    private static int AtlasWidth(GlyphInfo* glyphs, int count)
    {
        long area = 0;
        var widest = 0;
        for (var i = 0; i < count; i++)
        {
            var w = glyphs[i].Image.Width + 2 * Padding;
            area += (long)w * (glyphs[i].Image.Height + 2 * Padding);
            widest = Math.Max(widest, w);
        }
        var width = 64;
        while (width < widest || (long)width * width < area) width *= 2;
        return width;
    }

    /// <summary>Shelf packing, tallest glyphs first; returns the height used.</summary>
    private static int Pack(GlyphInfo* glyphs, Rectangle* recs, int count, int width)
    {
        var order = new int[count];
        for (var i = 0; i < count; i++) order[i] = i;
        var heights = new int[count];
        for (var i = 0; i < count; i++) heights[i] = glyphs[i].Image.Height;
        Array.Sort(heights, order);
        int x = 0, y = 0, shelf = 0;
        for (var k = count - 1; k >= 0; k--)
        {
            var i = order[k];
            int w = glyphs[i].Image.Width, h = glyphs[i].Image.Height;
            if (x + w + 2 * Padding > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            recs[i] = new Rectangle(x + Padding, y + Padding, w, h);
            x += w + 2 * Padding;
            shelf = Math.Max(shelf, h + 2 * Padding);
        }
        return Math.Max(1, y + shelf);
    }

    private static Image WhiteWithAlpha(Image coverage)
    {
        var pixels = coverage.Width * coverage.Height;
        var data = (byte*)Raylib.MemAlloc((uint)(pixels * 2));
        var src = (byte*)coverage.Data;
        for (var i = 0; i < pixels; i++)
        {
            data[2 * i] = 255;
            data[2 * i + 1] = src[i];
        }
        Raylib.UnloadImage(coverage);
        return coverage with { Data = data, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private static void Blit(Image glyph, Image atlas, int left, int top)
    {
        if (glyph.Data == null || glyph.Format != PixelFormat.UncompressedGrayscale) return;
        var src = (byte*)glyph.Data;
        var dst = (byte*)atlas.Data;
        for (var row = 0; row < glyph.Height; row++)
            new Span<byte>(src + row * glyph.Width, glyph.Width).CopyTo(new Span<byte>(dst + (top + row) * atlas.Width + left, glyph.Width));
    }
}
