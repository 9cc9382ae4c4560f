using System.Numerics;
using Hackline.Platform.Core;

namespace Hackline.Platform.Navigation;

/// <summary>A box footprint that blocks walking; a carving obstacle cuts it out of the walkable
/// grid while enabled.</summary>
public sealed class NavObstacle : Component
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    public bool Carve = true;
}
