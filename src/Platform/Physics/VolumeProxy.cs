using Hackline.Platform.Core;

namespace Hackline.Platform.Physics;

/// <summary>The physics world's record of one switched-on volume: its world shape, its body,
/// its place in the spatial grid and the bookkeeping of its contacts. A volume gets a new proxy
/// each time it is switched on, so a re-enabled volume starts with no contacts.</summary>
internal sealed class VolumeProxy
{
    public VolumeProxy(PhysicsWorld world, Volume volume, int id)
    {
        World = world;
        Volume = volume;
        Entity = volume.Entity;
        Transform = volume.Entity.Transform;
        Id = id;
        Layer = volume.Entity.Layer & 31;
        LayerBit = 1 << Layer;
    }

    public readonly PhysicsWorld World;
    public readonly Volume Volume;
    public readonly Entity Entity;
    public readonly Transform Transform;
    /// <summary>Never reused, so contact keys built from it stay unique.</summary>
    public readonly int Id;
    public bool Alive = true;

    public WorldShape Shape;
    public Body? Body;

    // Spatial grid: the cell range it is filed under, or the overflow list.
    public int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    public bool InGrid, InOverflow;
    public int GridIndex = -1;
    public int Mark;

    // Transform-move bookkeeping.
    public VolumeProxy? NextOnTransform;
    public bool Dirty;

    public int ListIndex = -1;
    public int PairCount;

    public bool IsTrigger => Volume.IsTrigger;
    /// <summary>The entity's layer as a bit, kept here (the entity reports layer changes) so a
    /// query's layer test reads no other object.</summary>
    public int LayerBit;
    public int Layer;

    /// <summary>Called from <see cref="Core.Transform"/> on every change of a transform that
    /// carries volumes (its own change or an ancestor's).</summary>
    internal static void TransformMoved(VolumeProxy first)
    {
        for (var p = first; p != null; p = p.NextOnTransform) p.World.QueueDirty(p);
    }
}
