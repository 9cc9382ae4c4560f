using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hackline.Desktop.Rendering;

/// <summary>GL functions Raylib does not wrap, taken from the pointers its own GL loader filled in
/// (exported as <c>glad_glName</c>), so they run on the context Raylib made.</summary>
internal static unsafe class GlEntryPoints
{
    /// <summary>The function's address, or 0 where Raylib's library does not export it. Needs the
    /// window's GL context to exist (the loader fills the pointers when the window opens).</summary>
    public static nint Find(string glName)
    {
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            return NativeLibrary.TryGetExport(lib, "glad_" + glName, out var slot) ? *(nint*)slot : 0;
        }
        catch (DllNotFoundException) { return 0; }
    }
}
