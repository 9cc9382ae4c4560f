using Hackline.Platform.Core;
using Hackline.Platform.Math;

namespace Hackline.Platform.Rendering;

/// <summary>Text drawn in the world at the entity's position, facing the camera.</summary>
public sealed class TextRenderer : Component
{
    public string Text = "";
    /// <summary>Height of a line in world units.</summary>
    public float Size = 0.5f;
    public Color Color = Color.White;
}
