using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.UI;

namespace Hackline.Platform.Tests.UI;

/// <summary>A headless engine with one canvas on a 540 × 960 screen (half the design size, so
/// one pixel is two layout units).</summary>
internal sealed class UiFixture
{
    public UiFixture(float width = 540f, float height = 960f)
    {
        Host = new HeadlessHost();
        Engine.ScreenSize = new Vector2(width, height);
        Canvas = WidgetFactory.Canvas(Engine, "Canvas");
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;

    /// <summary>Runs a frame so the layout is current.</summary>
    public void Settle() => Host.Step();

    public static Vector2 Centre(Widget w) => w.ScreenRect.Center;

    public void Press(Vector2 at) { Host.PointerDown(at); Host.Step(); }
    public void Move(Vector2 to) { Host.PointerMove(to); Host.Step(); }
    public void Release() { Host.PointerUp(); Host.Step(); }

    /// <summary>Presses at one point, moves to another over a few frames, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }
}
