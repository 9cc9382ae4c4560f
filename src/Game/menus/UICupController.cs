using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;
using Hackline.Platform.Tweens;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>A trophy cup: won or not yet, with a short pulse when it is won.</summary>
public sealed class UICupController : Component
{
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.3f;
    public const int PulseLoops = 4;

    public string? spriteComplete;
    public string? spriteNoComplete;
    public Image? ico;
    /// <summary>Colours used when the cup has no pictures (cups drawn in code).</summary>
    public Color completeColor = new(0.96f, 0.78f, 0.2f);
    public Color noCompleteColor = new(0.25f, 0.28f, 0.34f);

    protected override void OnCreate() => ico ??= Entity.GetComponentInChildren<Image>();

    public void Change(bool value)
    {
        if (!ico) return;
        var sprite = value ? spriteComplete : spriteNoComplete;
        ico!.Sprite = sprite;
        if (sprite == null) ico.Color = value ? completeColor : noCompleteColor;
    }

    /// <summary>Shows the cup won and pulses it: grow, shrink, grow, shrink.</summary>
    public void Animation()
    {
        Change(true);
        Transform.TweenScale(new Vector3(PulseScale), PulseSeconds).SetLoops(PulseLoops, LoopKind.BackAndForth);
    }
}
