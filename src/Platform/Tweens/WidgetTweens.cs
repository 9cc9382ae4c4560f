using System.Numerics;
using Hackline.Platform.Math;

namespace Hackline.Platform.Tweens;

/// <summary>Fill and size tweens for widgets.</summary>
public static class WidgetTweens
{
    /// <summary>Tweens the fill amount to <paramref name="end"/>, clamped to [0, 1] first.</summary>
    public static FloatTween TweenFill(this IFillTarget target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var clamped = MathEx.Clamp01(end);
        return target.Engine.Tweens.Add(new FloatTween(target, () => target.FillAmount, v => target.FillAmount = v, clamped, duration));
    }

    /// <summary>Tweens the width and height to <paramref name="end"/>.</summary>
    public static Vector2Tween TweenSize(this ISizeTarget target, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Engine.Tweens.Add(new Vector2Tween(target, () => target.Size, v => target.Size = v, end, duration));
    }
}
