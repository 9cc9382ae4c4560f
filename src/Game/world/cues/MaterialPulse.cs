using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Rendering;

namespace Hackline.Game.Cues;

/// <summary>Swings a material's colour between two colours on the game clock: a smooth glow for a
/// burning fuse, a hard blink for a plate about to drop. The material is shared by every object
/// of its kind; each writer computes the same colour from the clock, so they all beat together.</summary>
public sealed class MaterialPulse : Component
{
    public Material? Target;
    public Color From;
    public Color To;
    public float PerSecond = 2f;
    /// <summary>Jump between the two colours instead of fading.</summary>
    public bool Blink;

    protected override void OnFrame()
    {
        if (Target == null) return;
        var phase = Time.Time * PerSecond;
        var t = Blink ? (phase - MathF.Floor(phase) < 0.5f ? 1f : 0f) : 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        Target.Color = Color.Lerp(From, To, t);
    }
}
