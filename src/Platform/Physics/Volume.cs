using Hackline.Platform.Core;

namespace Hackline.Platform.Physics;

/// <summary>A physics shape on an entity: solid, or a trigger that reports contacts.</summary>
public abstract class Volume : Component
{
    public bool IsTrigger;
}
