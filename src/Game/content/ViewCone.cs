using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;
using static Hackline.Game.Content.TemplateKit;

namespace Hackline.Game.Content;

/// <summary>A robot's view cone: it looks out at the height of the character's chest and draws
/// its mesh just above the floor.</summary>
internal static class ViewCone
{
    /// <summary>World height the cone looks from; the character is a metre tall.</summary>
    public const float EyeHeight = 0.5f;
    /// <summary>World height of the drawn cone, above the floor tiles.</summary>
    public const float FloorHeight = 0.04f;

    public static FieldOfView Create(Entity carrier)
    {
        var carrierHeight = carrier.Transform.Position.Y;
        var eye = Child(carrier, "FOV", new Vector3(0f, EyeHeight - carrierHeight, 0f));
        var drawn = Child(eye, "View Mesh", new Vector3(0f, FloorHeight - EyeHeight, 0f));
        // The materials come from the named resources on the cone's first frame.
        var renderer = drawn.AddComponent<MeshRenderer>();
        return eye.AddComponent<FieldOfView>(f =>
        {
            f.viewMeshFilter = renderer;
            f.meshResolution = 1f;
            f.edgeResolveIterations = 4;
            f.edgeDstThreshold = 0.5f;
            f.maskCutawayDst = 0.1f;
        });
    }
}
