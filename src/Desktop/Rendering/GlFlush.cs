namespace Hackline.Desktop.Rendering;

/// <summary>glFlush, which Raylib does not expose, through the entry point Raylib itself loaded.
/// Software GL rasterises nothing until the commands are flushed, so flushing between large draws
/// lets its threads fill what was sent while the next draws are prepared. Where Raylib's library
/// does not export it, <see cref="Now"/> only sends Raylib's own batch.</summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    /// <summary>Needs the window's GL context to exist.</summary>
    public static void Now()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (!_looked)
        {
            _looked = true;
            _flush = (delegate* unmanaged<void>)GlEntryPoints.Find("glFlush");
        }
        if (_flush != null) _flush();
    }
}
