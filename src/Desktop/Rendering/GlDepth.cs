namespace Hackline.Desktop.Rendering;

/// <summary>The depth comparison, which Raylib does not expose: called through the GL entry point
/// Raylib itself loaded. Where Raylib's library does not export it, <see cref="Available"/> is
/// false and callers keep to the default comparison (less or equal).</summary>
internal static unsafe class GlDepth
{
    public const uint Always = 0x0207;
    public const uint LessOrEqual = 0x0203;

    private static delegate* unmanaged<uint, void> _depthFunc;
    private static bool _looked;

    /// <summary>Needs the window's GL context to exist.</summary>
    public static bool Available
    {
        get
        {
            if (_looked) return _depthFunc != null;
            _looked = true;
            _depthFunc = (delegate* unmanaged<uint, void>)GlEntryPoints.Find("glDepthFunc");
            return _depthFunc != null;
        }
    }

    public static void Func(uint comparison)
    {
        if (Available) _depthFunc(comparison);
    }
}
