using System.Numerics;
using Raylib_cs;

namespace Hackline.Desktop.Window;

/// <summary>Where the game is drawn inside the window's framebuffer. A portrait window narrower
/// than the design's 9:16 is used whole (the camera keeps the design width); a wider one (square,
/// landscape, a fullscreen monitor) gets the 9:16 game centred with dark bands at its sides, so
/// the HUD and the menus keep the layout they were made for.</summary>
internal sealed class GameViewport
{
    /// <summary>The design shape, width over height.</summary>
    public const float DesignAspect = 1080f / 1920f;

    /// <summary>Left edge of the game in framebuffer pixels.</summary>
    public int X { get; private set; }
    public int Width { get; private set; } = 1;
    public int Height { get; private set; } = 1;
    public int FramebufferWidth { get; private set; } = 1;
    public int FramebufferHeight { get; private set; } = 1;
    /// <summary>Framebuffer pixels per window (pointer) unit; above 1 on high-DPI screens.</summary>
    public Vector2 PointerScale { get; private set; } = Vector2.One;

    public Vector2 Size => new(Width, Height);

    /// <summary>The game's rectangle for a framebuffer of this size: (x, width).</summary>
    public static (int X, int Width) Fit(int framebufferWidth, int framebufferHeight)
    {
        if (framebufferWidth <= 0 || framebufferHeight <= 0) return (0, System.Math.Max(1, framebufferWidth));
        var designWidth = (int)MathF.Round(framebufferHeight * DesignAspect);
        if (framebufferWidth <= designWidth) return (0, framebufferWidth);
        return ((framebufferWidth - designWidth) / 2, designWidth);
    }

    /// <summary>Reads the window's current framebuffer; called once at the start of a frame.</summary>
    public void Update()
    {
        FramebufferWidth = System.Math.Max(1, Raylib.GetRenderWidth());
        FramebufferHeight = System.Math.Max(1, Raylib.GetRenderHeight());
        var (x, w) = Fit(FramebufferWidth, FramebufferHeight);
        X = x;
        Width = w;
        Height = FramebufferHeight;
        var sw = System.Math.Max(1, Raylib.GetScreenWidth());
        var sh = System.Math.Max(1, Raylib.GetScreenHeight());
        PointerScale = new Vector2((float)FramebufferWidth / sw, (float)FramebufferHeight / sh);
    }

    /// <summary>A window pointer position (pixels, origin top left) in the game's screen space
    /// (pixels, origin bottom left of the game's rectangle).</summary>
    public Vector2 ToGame(Vector2 windowPoint)
    {
        var fx = windowPoint.X * PointerScale.X - X;
        var fy = windowPoint.Y * PointerScale.Y;
        return new Vector2(fx, Height - fy);
    }

    /// <summary>Clears the window dark and points Raylib's viewport and 2D projection at the
    /// game's rectangle, so that everything after draws in game pixels. A rectangle of the game
    /// (game pixels, origin top left) that the caller paints whole with opaque pixels is left
    /// out: clearing it too would fill those pixels twice.</summary>
    public void Begin(Color bands, (int X, int Y, int Width, int Height)? paintedWhole = null)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, FramebufferWidth, FramebufferHeight);
        if (paintedWhole is not { } keep) Raylib.ClearBackground(bands);
        else
        {
            // Framebuffer pixels, origin bottom left, clipped to the game.
            var x0 = System.Math.Clamp(X + keep.X, X, X + Width);
            var x1 = System.Math.Clamp(X + keep.X + keep.Width, x0, X + Width);
            var y0 = System.Math.Clamp(FramebufferHeight - keep.Y - keep.Height, 0, FramebufferHeight);
            var y1 = System.Math.Clamp(FramebufferHeight - keep.Y, y0, FramebufferHeight);
            Rlgl.EnableScissorTest();
            ClearPart(bands, 0, 0, x0, FramebufferHeight);
            ClearPart(bands, x1, 0, FramebufferWidth - x1, FramebufferHeight);
            ClearPart(bands, x0, 0, x1 - x0, y0);
            ClearPart(bands, x0, y1, x1 - x0, FramebufferHeight - y1);
            Rlgl.DisableScissorTest();
        }
        Apply();
    }

    private static void ClearPart(Color color, int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Rlgl.Scissor(x, y, width, height);
        Raylib.ClearBackground(color);
    }

    /// <summary>Points the viewport and the 2D projection at the game again (after a mode that
    /// changed them).</summary>
    public void Apply()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(X, 0, Width, Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Scissor to a rectangle given in game pixels (origin top left).</summary>
    public void BeginScissor(int x, int y, int width, int height) =>
        Raylib.BeginScissorMode(x + X, y, width, height);
}
