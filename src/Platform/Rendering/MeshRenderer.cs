using Hackline.Platform.Core;
using Hackline.Platform.Math;

namespace Hackline.Platform.Rendering;

/// <summary>Draws a generated mesh with a material at the entity's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh = new();
    public Material? Material;
    public Color Color = Color.White;
    /// <summary>When set, drawn in this colour whatever the material says (a state cue's tint).</summary>
    public Color? Tint;

    public Color EffectiveColor => Tint ?? Material?.Color ?? Color;
}
