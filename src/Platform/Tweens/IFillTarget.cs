using Hackline.Platform.Core;

namespace Hackline.Platform.Tweens;

/// <summary>Something with a fill amount in [0, 1] that a fill tween can drive (an image drawn
/// filled). Components implement <see cref="Engine"/> already.</summary>
public interface IFillTarget
{
    Engine Engine { get; }
    float FillAmount { get; set; }
}
