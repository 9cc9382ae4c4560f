using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Math;

namespace Hackline.Platform.Rendering;

/// <summary>Draws a primitive shape at the entity's transform: a box of <see cref="Size"/>, a
/// sphere or cylinder of that extent, a flat quad or disc lying on the XZ plane.</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape = ShapeKind.Box;
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;
    public Material? Material;
    /// <summary>Used when no material is set.</summary>
    public Color Color = Color.White;
    /// <summary>For rings: the inner radius as a fraction of the outer one.</summary>
    public float InnerFraction = 0.8f;
    /// <summary>Drawing order among flat shapes at one height (higher draws later).</summary>
    public int SortOrder;

    public Color EffectiveColor => Material?.Color ?? Color;
}
