using Raylib_cs;

namespace Hackline.Desktop.UI;

/// <summary>White discs with smoothed rims (their coverage in the alpha channel) at a few sizes
/// side by side in one texture, from which ellipses and rounded corners are cut as textured
/// quads. A shape then costs a couple of triangles instead of a fan of thin ones: software GL
/// shades a block of pixels once for every triangle that touches it, so fans of slivers cost
/// several times their area. Each shape takes the smallest disc at least its size, so plain
/// bilinear filtering keeps its rim about a pixel wide: mipmaps would give the same picture at
/// twice the texture reads.</summary>
internal sealed class RoundMask : IDisposable
{
    /// <summary>Texels between a disc and its square's border, so the smoothed rim is whole.</summary>
    private const int Margin = 2;
    private static readonly int[] Sizes = [256, 128, 64, 32, 16];
    private const int Width = 512;
    private const int Height = 256;

    public RoundMask()
    {
        var image = Raylib.GenImageColor(Width, Height, new Color(255, 255, 255, 0));
        var left = 0;
        foreach (var size in Sizes)
        {
            var centre = size / 2f;
            var radius = size / 2f - Margin;
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var dx = x + 0.5f - centre;
                    var dy = y + 0.5f - centre;
                    var coverage = System.Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                    Raylib.ImageDrawPixel(ref image, left + x, y, new Color(255, 255, 255, (int)(coverage * 255f + 0.5f)));
                }
            left += size;
        }
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    /// <summary>The disc for a shape this many pixels across: its square in texture coordinates
    /// and how far a quad must reach past the shape's outline, as a share of the radius.</summary>
    public (float U0, float V0, float U1, float V1, float Overhang) Disc(float pixelsAcross)
    {
        var left = 0;
        var pick = 0;
        for (var i = Sizes.Length - 1; i >= 0; i--)
            if (Sizes[i] - 2 * Margin >= pixelsAcross || i == 0) { pick = i; break; }
        for (var i = 0; i < pick; i++) left += Sizes[i];
        var size = Sizes[pick];
        return ((float)left / Width, 0f, (float)(left + size) / Width, (float)size / Height, (float)Margin / (size / 2f - Margin));
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
