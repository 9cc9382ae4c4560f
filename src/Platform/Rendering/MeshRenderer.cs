using Hackline.Platform.Core;
using Hackline.Platform.Math;

namespace Hackline.Platform.Rendering;

/// <summary>Draws a generated mesh with a material at the entity's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh = new();
    public Material? Material;
    public Color Color = Color.White;

    public Color EffectiveColor => Material?.Color ?? Color;
}
