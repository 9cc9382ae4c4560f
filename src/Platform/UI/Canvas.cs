using System.Numerics;
using Hackline.Platform.Math;

namespace Hackline.Platform.UI;

/// <summary>The root of a tree of widgets covering the whole screen. Widgets are laid out in
/// units of a design resolution scaled to the screen: <see cref="Match"/> 0 keeps the design
/// width, 1 the design height, values between blend the two geometrically. Canvases with a
/// higher <see cref="SortOrder"/> are drawn over lower ones and take presses first.</summary>
public sealed class Canvas : WidgetPart
{
    /// <summary>The design resolution the layout is written for.</summary>
    public static readonly Vector2 DesignResolution = new(1080f, 1920f);

    public int SortOrder { get; set; }
    /// <summary>Width-or-height match in 0..1.</summary>
    public float Match { get; set; }
    public Vector2 ReferenceResolution { get; set; } = DesignResolution;

    /// <summary>Screen pixels per layout unit at the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Screen pixels per layout unit: 2 ^ lerp(log2(w / refW), log2(h / refH), match).</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var m = MathEx.Clamp01(match);
        var lw = MathF.Log2(screen.X / reference.X);
        var lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    protected internal override void OnEnabled()
    {
        Engine.Ui.AddCanvas(this);
        ScaleFactor = ComputeScale(Engine.ScreenSize, ReferenceResolution, Match);
        Widget.ArrangeAsScreen(Engine.ScreenSize, ScaleFactor);
    }
    protected internal override void OnDisabled() => Engine.Ui.RemoveCanvas(this);
}
