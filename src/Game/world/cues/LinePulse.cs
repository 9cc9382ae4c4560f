using Hackline.Platform.Core;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Cues;

/// <summary>Makes a laser line throb: its width swells and shrinks on the game clock. Applied after
/// the frame, on top of what its owner set; the beam keeps its own colour.</summary>
public sealed class LinePulse : Component
{
    public LineRenderer? Line;
    public float Width = 0.08f;
    public float PerSecond = 3f;

    protected override void OnAfterFrame()
    {
        if (!Line) return;
        var t = 0.5f + 0.5f * MathF.Sin(Time.Time * PerSecond * MathF.Tau);
        Line!.StartWidth = Line.EndWidth = Width * (0.75f + 0.6f * t);
    }
}
