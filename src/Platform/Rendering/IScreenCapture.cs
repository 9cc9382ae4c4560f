using Hackline.Platform.Core;

namespace Hackline.Platform.Rendering;

/// <summary>Writes what the window shows now to a PNG file. The desktop sets one per engine;
/// a headless engine has none.</summary>
public interface IScreenCapture
{
    /// <summary>Writes the current frame to <paramref name="path"/>; false when it could not.</summary>
    bool WritePng(string path);
}

/// <summary>The screen capture of each engine.</summary>
public static class ScreenCaptures
{
    private static readonly EngineLocal<IScreenCapture> Captures = new();

    public static IScreenCapture? Of(Engine engine) => Captures.Of(engine);

    public static void Use(Engine engine, IScreenCapture? capture) => Captures.Set(engine, capture);
}
