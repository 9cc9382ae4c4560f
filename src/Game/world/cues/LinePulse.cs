using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Cues;

/// <summary>Makes a laser line throb: its width and glow rise and fall. Applied after the frame, on
/// top of the colour and width its owner set for this frame.</summary>
public sealed class LinePulse : Component
{
    public LineRenderer? Line;
    public float Width = 0.08f;
    public float PerSecond = 3f;
    public Color Glow = new(1f, 0.55f, 0.55f, 0.95f);

    protected override void OnAfterFrame()
    {
        if (!Line) return;
        var t = 0.5f + 0.5f * MathF.Sin(Time.Time * PerSecond * MathF.Tau);
        Line!.StartWidth = Line.EndWidth = Width * (0.8f + 0.5f * t);
        Line.StartColor = Line.EndColor = Color.Lerp(Line.StartColor, Glow, t * 0.6f);
    }
}
