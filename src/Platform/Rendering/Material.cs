using Hackline.Platform.Math;

namespace Hackline.Platform.Rendering;

/// <summary>How a surface looks: a colour and an optional texture by name. Materials are shared
/// between the entities that use them; swapping a renderer's material swaps its look.</summary>
public sealed class Material
{
    public Material(string name, Color color, string? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    /// <summary>Main texture name, resolved by the renderer against content/.</summary>
    public string? Texture { get; set; }
    /// <summary>Unlit materials ignore the scene light (view cones, rings).</summary>
    public bool Unlit { get; set; }

    public Material Clone() => new(Name, Color, Texture) { Unlit = Unlit };
    public override string ToString() => $"Material '{Name}'";
}
