using System.Numerics;
using Hackline.Platform.Storage;
using Raylib_cs;

namespace Hackline.Desktop.Window;

/// <summary>The window's size, position and fullscreen state, kept in the preference store so the
/// game opens where the player left it. Fullscreen is a borderless window over the monitor, so the
/// framebuffer is the monitor's real size rather than a video mode of the window's size.</summary>
internal static class WindowPlacement
{
    private const string WidthKey = "WindowWidth";
    private const string HeightKey = "WindowHeight";
    private const string XKey = "WindowX";
    private const string YKey = "WindowY";
    private const string FullscreenKey = "WindowFullscreen";
    private const int MinSize = 200;

    /// <summary>Restores a remembered placement; a size or position the monitors no longer have is
    /// dropped for the default.</summary>
    public static void Restore(PreferenceStore prefs, Vector2? sizeOverride, bool? fullscreenOverride)
    {
        if (sizeOverride is { } size) Raylib.SetWindowSize((int)size.X, (int)size.Y);
        else if (prefs.HasKey(WidthKey) && prefs.HasKey(HeightKey))
        {
            var monitor = Raylib.GetCurrentMonitor();
            var maxW = System.Math.Max(MinSize, Raylib.GetMonitorWidth(monitor));
            var maxH = System.Math.Max(MinSize, Raylib.GetMonitorHeight(monitor));
            var w = System.Math.Clamp(prefs.GetInt(WidthKey), MinSize, maxW);
            var h = System.Math.Clamp(prefs.GetInt(HeightKey), MinSize, maxH);
            Raylib.SetWindowSize(w, h);
            if (prefs.HasKey(XKey) && prefs.HasKey(YKey))
            {
                var x = prefs.GetInt(XKey);
                var y = prefs.GetInt(YKey);
                // Keep at least part of the title bar on a monitor.
                if (x > -w + 50 && x < maxW - 50 && y >= 0 && y < maxH - 50) Raylib.SetWindowPosition(x, y);
            }
        }
        var fullscreen = fullscreenOverride ?? prefs.GetInt(FullscreenKey) == 1;
        if (fullscreen) Toggle();
    }

    public static void Toggle() => Raylib.ToggleBorderlessWindowed();

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Writes the placement; a fullscreen window keeps the windowed size it came from.</summary>
    public static void Remember(PreferenceStore prefs, Vector2 windowedSize, Vector2 windowedPosition)
    {
        prefs.SetInt(FullscreenKey, IsFullscreen ? 1 : 0);
        prefs.SetInt(WidthKey, (int)windowedSize.X);
        prefs.SetInt(HeightKey, (int)windowedSize.Y);
        prefs.SetInt(XKey, (int)windowedPosition.X);
        prefs.SetInt(YKey, (int)windowedPosition.Y);
    }
}
