using Hackline.Desktop.Rendering;

namespace Hackline.Desktop.UI;

/// <summary>Texture channel swizzling, which Raylib does not expose: called through
/// <see cref="GlEntryPoints"/>. Where Raylib's library does not export them, <see cref="Available"/> is false.</summary>
internal static unsafe class GlTexture
{
    private const uint Texture2D = 0x0DE1;
    private const uint SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    private static delegate* unmanaged<uint, uint, void> _bind;
    private static delegate* unmanaged<uint, uint, int, void> _parameter;
    private static bool _looked;

    /// <summary>Needs the window's GL context to exist.</summary>
    public static bool Available
    {
        get
        {
            if (_looked) return _bind != null && _parameter != null;
            _looked = true;
            _bind = (delegate* unmanaged<uint, uint, void>)GlEntryPoints.Find("glBindTexture");
            _parameter = (delegate* unmanaged<uint, uint, int, void>)GlEntryPoints.Find("glTexParameteri");
            return _bind != null && _parameter != null;
        }
    }

    /// <summary>A one-channel texture reads as white with its red channel as alpha.</summary>
    public static void SwizzleRedToAlpha(uint texture)
    {
        if (!Available) return;
        _bind(Texture2D, texture);
        _parameter(Texture2D, SwizzleR, One);
        _parameter(Texture2D, SwizzleG, One);
        _parameter(Texture2D, SwizzleB, One);
        _parameter(Texture2D, SwizzleA, Red);
        _bind(Texture2D, 0);
    }
}
