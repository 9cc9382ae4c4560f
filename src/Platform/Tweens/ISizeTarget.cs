using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.Tweens;

/// <summary>Something with a width and height that a size tween can drive (a widget's rectangle,
/// in layout units). Components implement <see cref="Engine"/> already.</summary>
public interface ISizeTarget
{
    Engine Engine { get; }
    Vector2 Size { get; set; }
}
