using Raylib_cs;

namespace Hackline.Desktop.UI;

/// <summary>A white disc with smoothed edges (its coverage in the alpha channel), mipmapped, from
/// which ellipses and rounded corners are cut as textured quads. A shape then costs a couple of
/// triangles instead of a fan of thin ones: software GL shades a block of pixels once for every
/// triangle that touches it, so fans of slivers cost several times their area.</summary>
internal sealed class RoundMask : IDisposable
{
    public const int Size = 256;
    /// <summary>Texels between the disc and the texture's border, so the smoothed rim is whole.</summary>
    public const int Margin = 4;
    /// <summary>How far a quad reaches past the shape's outline, as a share of the radius.</summary>
    public const float Overhang = (float)Margin / (Size / 2 - Margin);

    public RoundMask()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        const float centre = Size / 2f;
        const float radius = Size / 2f - Margin;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5f - centre;
                var dy = y + 0.5f - centre;
                var coverage = System.Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)(coverage * 255f + 0.5f)));
            }
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var texture = Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Texture = texture;
    }

    public Texture2D Texture { get; }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
