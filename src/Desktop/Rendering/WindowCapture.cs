using Hackline.Platform.Rendering;
using Raylib_cs;

namespace Hackline.Desktop.Rendering;

/// <summary>Writes the window's current frame, widgets included, to a PNG file.</summary>
internal sealed class WindowCapture : IScreenCapture
{
    public bool WritePng(string path)
    {
        // Flush the pending 2D batch so the capture holds the text and widgets too.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(image, path); }
        finally { Raylib.UnloadImage(image); }
    }
}
